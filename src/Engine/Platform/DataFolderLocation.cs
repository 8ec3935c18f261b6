namespace Engine.Platform;

/// <summary>
/// Where each system keeps an application's data: "%APPDATA%\Vantor" on Windows, "~/Library/Application
/// Support/Vantor" on macOS, "$XDG_DATA_HOME/vantor" (else "~/.local/share/vantor") elsewhere. A setting that
/// is not an absolute path is ignored, so a stray relative value never puts the save file in the working folder.
/// </summary>
public static class DataFolderLocation
{
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    public static string For(DesktopSystem system, Func<string, string?> environment, string home) => system switch
    {
        DesktopSystem.Windows => Path.Combine(AbsoluteOrNull(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), "Vantor"),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", "Vantor"),
        _ => Path.Combine(AbsoluteOrNull(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "vantor"),
    };

    private static string? AbsoluteOrNull(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
