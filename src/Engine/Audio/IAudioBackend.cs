namespace Engine.Audio;

/// <summary>
/// The sound device of one world. The host installs its device backend on <see cref="AudioSystem.Backend"/>;
/// without one, sounds are tracked by a headless backend so play state behaves the same in tests.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A new voice (one per audio source) that plays one clip at a time.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Frees the decoded data of <paramref name="clip"/>; voices still playing it stop.</summary>
    void Unload(AudioClip clip);
}
