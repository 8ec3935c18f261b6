namespace Vantor.Desktop.Audio;

/// <summary>
/// Tells whether opening the sound device is worth trying. Without sound hardware, a sound server or an
/// ALSA configuration, the audio library would only fill the console with driver errors before failing.
/// </summary>
public static class SoundDeviceProbe
{
    public static bool MightHaveDevice()
    {
        if (HasEntries("/dev/snd") || File.Exists("/etc/asound.conf"))
        {
            return true;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static bool HasEntries(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
