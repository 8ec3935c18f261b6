/*
 * Process entry point: hands the console streams to AbStatsCommand.Run and returns its exit code.
 */
namespace AbStats;

public static class Program
{
    public static int Main(string[] args) => AbStatsCommand.Run(args, Console.Out, Console.Error);
}
