namespace Engine.Platform;

/// <summary>Writes what has been drawn of the current frame as a PNG (the host's window; none headless).</summary>
public interface IScreenCapture
{
    /// <summary>Call at the end of a frame, after drawing; false (logged) when nothing could be written.</summary>
    bool WritePng(string path);
}
