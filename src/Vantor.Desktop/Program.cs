namespace Vantor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vantor");
        return 0;
    }
}
