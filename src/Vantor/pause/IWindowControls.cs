namespace Vantor.Pause;

/// <summary>What the pause menu may ask of the window the game runs in.</summary>
public interface IWindowControls
{
    bool FullScreen { get; }

    /// <summary>The same as the full-screen key.</summary>
    void ToggleFullScreen();

    /// <summary>Ends the game the way the window's close button does.</summary>
    void Quit();
}
