using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// Plays nothing but keeps the state a real device would have: a voice plays for its clip's length
/// (divided by the pitch) in the world's real time, loops forever, pauses and seeks. Used in tests,
/// headless runs and on machines without a sound device.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Clock _clock;
    private readonly List<WeakReference<HeadlessAudioVoice>> _voices = [];

    public HeadlessAudioBackend(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>When true, every play is written to the log (what, volume, pitch, loop, delay).</summary>
    public bool LogPlays { get; set; }

    internal double Now => _clock.UnscaledTimeExact;

    public IAudioVoice CreateVoice()
    {
        var voice = new HeadlessAudioVoice(this);
        _voices.RemoveAll(static w => !w.TryGetTarget(out _));
        _voices.Add(new WeakReference<HeadlessAudioVoice>(voice));
        return voice;
    }

    public void Unload(AudioClip clip)
    {
        foreach (var weak in _voices)
        {
            if (weak.TryGetTarget(out var voice) && ReferenceEquals(voice.Clip, clip))
            {
                voice.Stop();
            }
        }
    }

    internal void ReportPlay(AudioClip clip, float volume, float pitch, bool loop, float delay)
    {
        if (LogPlays)
        {
            Log.Info($"Audio: play \"{clip.Name}\" ({clip.Length:0.###} s) volume {volume:0.##} pitch {pitch:0.##}{(loop ? " loop" : "")}{(delay > 0f ? $" after {delay:0.###} s" : "")}");
        }
    }
}
