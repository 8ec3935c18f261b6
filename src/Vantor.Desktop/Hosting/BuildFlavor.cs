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
}
