using Dorvik;
using Engine.Platform;
using Engine.Scene;

namespace Vantor.Tests.Audio;

/// <summary>
/// A headless game with its own resource folder of silent WAV clips of chosen lengths and its own data
/// folder, stepping at 60 frames per second on the headless audio backend.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private const int SampleRate = 8000;

    public SoundFixture()
    {
        Folder = Directory.CreateTempSubdirectory("vantor-sound-").FullName;
        ResourceRoot = Path.Combine(Folder, "Resources");
        Directory.CreateDirectory(ResourceRoot);
        World = NewWorld();
    }

    public string Folder { get; }

    public string ResourceRoot { get; }

    public World World { get; private set; }

    public SoundManager Manager { get; private set; } = null!;

    public float Now => World.Clock.UnscaledTime;

    /// <summary>Writes a silent 8 kHz clip of <paramref name="seconds"/> as the resource <paramref name="name"/>.</summary>
    public string AddClip(string name, float seconds)
    {
        var file = Path.Combine(ResourceRoot, name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var samples = (int)MathF.Round(seconds * SampleRate);
        using var writer = new BinaryWriter(File.Create(file));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(SampleRate);
        writer.Write(SampleRate); // bytes per second at 8 bits
        writer.Write((short)1);
        writer.Write((short)8);
        writer.Write("data"u8);
        writer.Write(samples);
        writer.Write(Enumerable.Repeat((byte)128, samples).ToArray());
        return name;
    }

    public void AddFile(string relativePath, string text)
    {
        var file = Path.Combine(ResourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public SoundManager CreateManager(SoundManagerSettings? settings = null) =>
        Manager = SoundManager.Create(World, null, settings ?? new SoundManagerSettings(), World.Resources);

    /// <summary>Loads the clips into the cache (loads finish on a later frame).</summary>
    public void Warm(params string[] names)
    {
        foreach (var name in names)
        {
            Manager.ClipManager.Load(name);
        }

        World.StepFrames(2, Frame);
    }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    /// <summary>Starts the game again on the same folders, the way a player relaunches it.</summary>
    public World Restart() => World = NewWorld();

    public int ChannelOf(string name)
    {
        for (var i = 0; i < Manager.SeChannels.Count; i++)
        {
            if (Manager.SeChannels[i].ClipName == name)
            {
                return i;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: the temporary folder is cleaned by the system eventually.
        }
    }

    private World NewWorld() => new(new WorldOptions
    {
        Application = new ApplicationInfo { PersistentDataPath = Path.Combine(Folder, "data") },
        ResourceRoot = ResourceRoot,
        RethrowExceptions = true,
    });
}
