using Vantor.LiveOps.Hosting;

namespace Vantor.LiveOps;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        LiveOpsOptions options;
        try
        {
            options = LiveOpsOptionsParser.Parse(args, Environment.GetEnvironmentVariable);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Vantor.LiveOps: " + e.Message);
            Console.Error.Write(LiveOpsOptionsParser.Usage());
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Write(LiveOpsOptionsParser.Usage());
            return 0;
        }

        await using var app = await LiveOpsServer.CreateAsync(options);
        await app.RunAsync();
        return 0;
    }
}
