/*
 * Plays short sounds through RaylibAudioBackend and checks play state, looping, pausing, seeking
 * and a missing file. xunit builds a new instance for each test, so each one gets its own
 * temporary folder, ALSA configuration, device and generated tone, and Dispose closes the device
 * before the folder goes. OpenDevice may return null, and the tests then return early without
 * checking anything. Voices are observed through WaitUntil, which keeps calling Update on the
 * backend while it polls.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Vantor.Desktop.Audio;

namespace Vantor.Desktop.Tests.Audio;

/// <summary>
/// The raylib backend on a real (null) ALSA device: the sound library plays into the void, but play
/// state, loops and positions are the device's own. Skipped where the library cannot open even that.
/// </summary>
[Collection(Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    /// <summary>
    /// Classes in the same xunit collection do not run in parallel with each other, which matters
    /// because the constructor changes HOME for the whole process.
    /// </summary>
    public const string Name = "Sound device";

    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-audio-").FullName;
    private readonly RaylibAudioBackend? _backend;
    private readonly AudioClip _clip;

    public RaylibAudioBackendTests()
    {
        // ALSA reads ~/.asoundrc through the C environment, which .NET's own copy does not reach.
        File.WriteAllText(Path.Combine(_folder, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var home = Environment.GetEnvironmentVariable("HOME") ?? "";
        // The swap must surround OpenDevice: ALSA has to see the temporary folder while it opens
        // the device, and code that runs later gets the earlier home back.
        _ = SetEnvironment("HOME", _folder, 1);
        _backend = RaylibAudioBackend.OpenDevice();
        _ = SetEnvironment("HOME", home, 1);
        var wav = Path.Combine(_folder, "beep.wav");
        WriteTone(wav, seconds: 0.3f);
        _clip = AudioClip.FromFile("Sounds/Se/beep", wav);
    }

    [Fact]
    public void ASoundEndsByItselfAndALoopingOnePlaysOnUntilStopped()
    {
        if (_backend is null)
        {
            return; // no ALSA library here: nothing to open
        }

        // The null device swallows samples as fast as it gets them, so only the order of events is checked, not their timing.
        using var voice = _backend.CreateVoice();
        voice.Play(_clip, 0f);
        Assert.True(WaitUntil(() => !voice.IsPlaying, TimeSpan.FromSeconds(3)), "the sound never ended");

        voice.SetLoop(true);
        voice.Play(_clip, 0f);
        Assert.False(WaitUntil(() => !voice.IsPlaying, TimeSpan.FromMilliseconds(500)), "the looping sound ended");
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void PausingHoldsTheSoundUntilResumed()
    {
        if (_backend is null)
        {
            return;
        }

        using var voice = _backend.CreateVoice();
        voice.SetLoop(true);
        voice.Play(_clip, 0f);
        voice.Pause();
        Assert.True(voice.IsPaused);
        // Either change would end the wait early, so false means the voice stayed paused through
        // 300 ms of updates.
        Assert.False(WaitUntil(() => voice.IsPlaying || !voice.IsPaused, TimeSpan.FromMilliseconds(300)));
        voice.Resume();
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void SeekingIntoAClipStreamsItFromThereToItsEnd()
    {
        if (_backend is null)
        {
            return;
        }

        using var log = LogCapture.Start();
        using var voice = _backend.CreateVoice();
        // Starting at 0.2 s leaves about 0.1 s of the 0.3 s tone, so the end must come well within
        // the limit.
        voice.Time = 0.2f;
        voice.Play(_clip, 0f);
        Assert.True(WaitUntil(() => !voice.IsPlaying, TimeSpan.FromSeconds(3)), "the stream never ended");
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AMissingFilePlaysNothingAndIsReportedOnce()
    {
        if (_backend is null)
        {
            return;
        }

        using var log = LogCapture.Start();
        using var voice = _backend.CreateVoice();
        var missing = new AudioClip("Sounds/Se/none", Path.Combine(_folder, "none.wav"), 0.5f);
        voice.Play(missing, 0f);
        Assert.False(voice.IsPlaying);
        // The second attempt must add no log entry, since Assert.Single below fails on two.
        voice.Play(missing, 0f);
        Assert.Contains("\"Sounds/Se/none\"", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _backend?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Updates the backend before each check, so the condition sees fresh state. False means the
    /// limit passed, which callers also use to show that something did not happen.
    /// </summary>
    private bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            _backend!.Update();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return false;
    }

    /// <summary>
    /// Writes a 16-bit mono PCM file. For 0.3 s there are 6615 samples, so the data chunk holds
    /// 13230 bytes and the RIFF size is 36 more, 13266.
    /// </summary>
    private static void WriteTone(string path, float seconds)
    {
        const int rate = 22050;
        var samples = (int)(rate * seconds);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            writer.Write((short)(MathF.Sin(i * 2f * MathF.PI * 660f / rate) * 8000f));
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
