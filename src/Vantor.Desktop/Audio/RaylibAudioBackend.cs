using System.Diagnostics;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Vantor.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources on the sound device through raylib: short clips as sounds (decoded
/// once, one alias per voice so several voices can play one clip), long clips and seeks as streams.
/// <see cref="Update"/> runs once a frame (streams, loops, delayed starts).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips at least this long are streamed from their file instead of decoded into memory.</summary>
    public const float StreamFromSeconds = 10f;

    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _sounds = [];
    private readonly HashSet<AudioClip> _failed = [];
    private readonly List<RaylibAudioVoice> _voices = [];

    private RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the sound device; without one the game runs silently on the world's headless backend
    /// (play state still follows the clips' lengths), and says so once.
    /// </summary>
    public static IAudioBackend Open(AudioSystem audio, out RaylibAudioBackend? device)
    {
        if (!SoundDeviceProbe.MightHaveDevice())
        {
            Log.Warning("Audio: this machine has no sound device; the game runs silently.");
            device = null;
            return audio.Headless;
        }

        device = OpenDevice();
        if (device is null)
        {
            Log.Warning("Audio: no sound device could be opened; the game runs silently.");
            return audio.Headless;
        }

        return device;
    }

    /// <summary>Opens the default sound device; null when there is none.</summary>
    internal static RaylibAudioBackend? OpenDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    internal static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibAudioVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        var now = Now;
        foreach (var voice in _voices)
        {
            voice.Update(now);
        }
    }

    public void Unload(AudioClip clip)
    {
        foreach (var voice in _voices)
        {
            voice.Release(clip);
        }

        if (_sounds.Remove(clip, out var sound))
        {
            Raylib.UnloadSound(sound);
        }

        _failed.Remove(clip);
    }

    public void Dispose()
    {
        foreach (var voice in _voices.ToList())
        {
            voice.Dispose();
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    internal void Forget(RaylibAudioVoice voice) => _voices.Remove(voice);

    /// <summary>The decoded sound of a clip, loaded on first use; null (logged once) when the file cannot be played.</summary>
    internal Raylib_cs.Sound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        if (!CanOpen(clip))
        {
            return null;
        }

        sound = Raylib.LoadSound(clip.FilePath!);
        if (!Raylib.IsSoundValid(sound))
        {
            Fail(clip);
            return null;
        }

        _sounds[clip] = sound;
        return sound;
    }

    internal Music? MusicFor(AudioClip clip)
    {
        if (!CanOpen(clip))
        {
            return null;
        }

        var music = Raylib.LoadMusicStream(clip.FilePath!);
        if (!Raylib.IsMusicValid(music))
        {
            Fail(clip);
            return null;
        }

        return music;
    }

    private bool CanOpen(AudioClip clip)
    {
        if (_failed.Contains(clip))
        {
            return false;
        }

        if (clip.FilePath is null || !File.Exists(clip.FilePath))
        {
            Fail(clip);
            return false;
        }

        return true;
    }

    private void Fail(AudioClip clip)
    {
        if (_failed.Add(clip))
        {
            Log.Error($"Audio: \"{clip.Name}\" ({clip.FilePath ?? "no file"}) cannot be played.");
        }
    }
}
