using System.Reflection;

namespace Vantor.Desktop.Hosting;

/// <summary>Release builds are the player's game; Debug builds are development builds (simulated ads, console).</summary>
public static class BuildFlavor
{
#if DEVELOPMENT_BUILD
    public const bool IsDevelopmentBuild = true;
    public const string ApplicationIdentifier = "com.vantor.game.dev";
#else
    public const bool IsDevelopmentBuild = false;
    public const string ApplicationIdentifier = "com.vantor.game";
#endif

    /// <summary>The game's version as the build stamped it (Directory.Build.props), without the source revision.</summary>
    public static string Version { get; } =
        typeof(BuildFlavor).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";
}
