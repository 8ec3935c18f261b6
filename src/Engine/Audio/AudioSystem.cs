using Engine.Scene;

namespace Engine.Audio;

/// <summary>The audio of one world: the backend every <see cref="AudioSource"/> of the world plays through.</summary>
public sealed class AudioSystem
{
    private readonly HeadlessAudioBackend _headless;
    private IAudioBackend? _backend;

    internal AudioSystem(World world)
    {
        _headless = new HeadlessAudioBackend(world.Clock);
    }

    /// <summary>
    /// The device backend; the headless one (play state from clip length and time, no sound) until the
    /// host sets another. Sources that already play keep their voice until their next play.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend ?? _headless;
        set => _backend = value;
    }

    /// <summary>The backend used when the host installs none (also handy to turn on play logging in tests).</summary>
    public HeadlessAudioBackend Headless => _headless;
}
