using Vantor.Tests.App;

namespace Vantor.Tests;

/// <summary>
/// The test assembly's own entry point, for tests that need the game in a second process they can kill
/// (<c>dotnet Vantor.Tests.dll save-loop DATA_FOLDER</c>). The test runner itself never calls it.
/// </summary>
public static class ChildProcessEntry
{
    public static int Main(string[] args)
    {
        if (args is [SaveLoopChild.Command, var folder])
        {
            return SaveLoopChild.Run(folder);
        }

        Console.Error.WriteLine($"usage: Vantor.Tests {SaveLoopChild.Command} DATA_FOLDER");
        return 2;
    }
}
