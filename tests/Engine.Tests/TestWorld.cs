/*
 * Builds a World on top of a fresh temporary folder, so each instance works with its own data and
 * resource files. The constructor creates the folders before it hands their paths to the World,
 * WriteResource adds files below the resource root, and Dispose removes the whole tree.
 */
using Engine.Platform;
using Engine.Scene;

namespace Engine.Tests;

/// <summary>A world with its own temporary data folder and resource folder; exceptions surface in tests.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(int width = 540, int height = 960)
    {
        Folder = Directory.CreateTempSubdirectory("vantor-engine-test-").FullName;
        Directory.CreateDirectory(ResourceFolder);
        World = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = Path.Combine(Folder, "data") },
            ResourceRoot = ResourceFolder,
            ScreenWidth = width,
            ScreenHeight = height,
            RethrowExceptions = true,
        });
    }

    public World World { get; }

    public string Folder { get; }

    public string ResourceFolder => Path.Combine(Folder, "Resources");

    public void WriteResource(string relativePath, string contents)
    {
        var path = Path.Combine(ResourceFolder, relativePath);
        // File.WriteAllText does not create folders, so the parents of a nested path such as
        // "a/b.txt" have to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, contents);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: the OS cleans the temp folder eventually.
        }
    }
}
