/*
 * Runs the server from the command line: parses the arguments, giving the parser a lookup into the
 * environment variables, creates the app and serves until shutdown, with exit code 2 for arguments
 * the parser refuses, 1 when creation fails with an exception listed below, and 0 after help or a
 * normal stop.
 */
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

        WebApplication app;
        // Only creation is guarded; an exception thrown while the app runs is not turned into exit
        // code 1.
        try
        {
            app = await LiveOpsServer.CreateAsync(options);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A wrong connection string or an unwritable data folder: one clear line, no stack.
            Console.Error.WriteLine("Vantor.LiveOps: the database cannot be opened: " + e.Message);
            return 1;
        }

        await using (app)
        {
            await app.RunAsync();
        }

        return 0;
    }
}
