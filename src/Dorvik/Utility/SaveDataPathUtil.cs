using Brisco.Keepsack;

namespace Dorvik;

/// <summary>Full paths inside the application's persistent data folder (save file, remote-configuration cache).</summary>
public static class SaveDataPathUtil
{
    /// <summary>The per-application folder that is writable and kept across launches and updates.</summary>
    public static string GetFolderPath() => SaveData.PersistentDataPath;

    public static string MakeFullPath(string relativePath) => Path.Combine(GetFolderPath(), relativePath);
}
