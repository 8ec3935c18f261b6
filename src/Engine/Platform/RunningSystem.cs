namespace Engine.Platform;

/// <summary>The desktop system this process runs on.</summary>
public static class RunningSystem
{
    public static DesktopSystem Current { get; } =
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
}
