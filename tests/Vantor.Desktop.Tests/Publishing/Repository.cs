/*
 * Climbs from the test assembly's base directory to the nearest folder holding Vantor.slnx; the
 * search runs once, when Root is initialised, and throws if the file system root is passed without
 * a match.
 */
namespace Vantor.Desktop.Tests.Publishing;

/// <summary>The checkout the tests were built from (the folder holding Vantor.slnx).</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the tests run outside the repository (no Vantor.slnx above " + AppContext.BaseDirectory + ")");
    }
}
