namespace Engine.Platform;

/// <summary>
/// Where each system keeps the data of an application called "Name": "%APPDATA%\Name" on Windows,
/// "~/Library/Application Support/Name" on macOS, "$XDG_DATA_HOME/name" (else "~/.local/share/name", in
/// lower case by that system's habit) elsewhere. A setting that is not an absolute path is ignored, so a
/// stray relative value never puts the save file in the working folder.
/// </summary>
public static class DataFolderLocation
{
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="name">The application's name, as the host gives it.</param>
    public static string For(DesktopSystem system, Func<string, string?> environment, string home, string name) => system switch
    {
        DesktopSystem.Windows => Path.Combine(AbsoluteOrNull(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), name),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", name),
        _ => Path.Combine(AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), name.ToLowerInvariant()),
    };

    private static string? AbsoluteOrNull(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
