namespace Engine.Platform;

/// <summary>The desktop systems the game is published for; each has its own conventions for data and for opening links.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
