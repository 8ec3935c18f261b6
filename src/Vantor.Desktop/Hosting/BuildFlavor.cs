using System.Reflection;
using Engine.Platform;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// Who the game is to the engine and the system: its name, identifier and version. Release builds are the
/// player's game; Debug builds are development builds (simulated ads, console).
/// </summary>
public static class BuildFlavor
{
    /// <summary>The game's name; its data folder is called after it.</summary>
    public const string ApplicationName = "Vantor";

#if DEVELOPMENT_BUILD
    public const string ApplicationIdentifier = "com.vantor.game.dev";
#else
    public const string ApplicationIdentifier = "com.vantor.game";
#endif

    /// <summary>The game's data folder by this system's convention, where no option names another.</summary>
    public static string DefaultDataPath() => ApplicationInfo.DefaultDataPath(ApplicationName);

    /// <summary>The game's version as the build stamped it (Directory.Build.props), without the source revision.</summary>
    public static string Version { get; } =
        typeof(BuildFlavor).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";
}
