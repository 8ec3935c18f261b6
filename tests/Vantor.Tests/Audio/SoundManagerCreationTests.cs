/*
 * Checks how a sound manager is built from a settings resource and what is left when its node is
 * destroyed. CreateFromResource reads JSON settings, creates the channels as child nodes and sets
 * SoundManager.Instance. Values out of range are replaced one by one, while a file that cannot be
 * used as a whole gives the defaults and a warning.
 */
using Dorvik;
using Engine.Diagnostics;
using Engine.Scene;

namespace Vantor.Tests.Audio;

public sealed class SoundManagerCreationTests : IDisposable
{
    private readonly SoundFixture _game = new();

    [Fact]
    public void TheShippedSettingsGiveFourEffectChannelsAndTwoMusicChannelsUnderTheCore()
    {
        // This world sets no ResourceRoot, so the settings come from the default resources and not
        // from the fixture's own folder.
        var world = new World(new WorldOptions { Application = new Engine.Platform.ApplicationInfo { PersistentDataPath = _game.Folder } });
        var core = world.CreateNode("Core");

        var manager = SoundManager.CreateFromResource(world, core, world.Resources);

        Assert.Same(core, manager.Node.Parent);
        Assert.Equal(["BgmChannel0", "BgmChannel1", "SeChannel0", "SeChannel1", "SeChannel2", "SeChannel3"], manager.Node.Children.Select(n => n.Name));
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal(-80f, manager.SilenceDb);
        Assert.False(manager.Muted);
    }

    /// <summary>
    /// Channel counts are limited to 1 to 32, so 0 gives 1 and 99 gives 32 without a warning. A
    /// wrong type, an unknown key or truncated JSON rejects the whole file, which leaves 4
    /// channels. With the asset root "Sounds/", "blip" finds Sounds/blip.
    /// </summary>
    [Theory]
    [InlineData("""{ "seChannelCount": 2, "seVolume": -6, "assetRootPath": "Sounds/", "clipCacheSize": 1 }""", 2, -6f, "blip", true)]
    [InlineData("""{ "seChannelCount": 0, "clipCacheSize": -1 }""", 1, 0f, "Sounds/blip", true)]
    [InlineData("""{ "seChannelCount": 99 }""", 32, 0f, "Sounds/blip", true)]
    [InlineData("""{ "silenceDb": "loud" }""", 4, 0f, "Sounds/blip", false)]
    [InlineData("""{ "seChanelCount": 8 }""", 4, 0f, "Sounds/blip", false)]
    [InlineData("""{ "seChannelCount": 2""", 4, 0f, "Sounds/blip", false)]
    public void SettingsComeFromTheFileWithUnusableValuesReplaced(string json, int channels, float seVolume, string clip, bool fileUsable)
    {
        _game.AddFile(SoundManager.ResourcePath + ".json", json);
        _game.AddClip("Sounds/blip", 0.2f);
        using var log = LogCapture.Start();

        var manager = SoundManager.CreateFromResource(_game.World, null, _game.World.Resources);
        manager.PlaySe(clip);
        _game.Step(3);

        Assert.Equal(channels, manager.SeChannels.Count);
        Assert.Equal(seVolume, manager.SeVolume);
        Assert.True(manager.SeChannels[0].Playing);
        Assert.Equal(fileUsable, !log.Contains(LogLevel.Warning, "no usable settings"));
    }

    [Fact]
    public void DestroyingTheManagerReleasesItsClipsAndItsInstance()
    {
        var manager = _game.CreateManager();
        _game.AddClip("blip", 0.2f);
        // A loop never ends by itself, so only the destruction can release this clip.
        manager.PlaySe("blip", loop: true);
        _game.Step(3);

        _game.World.Destroy(manager.Node);
        _game.Step();

        Assert.Null(SoundManager.Instance);
        Assert.Equal(0, manager.ClipManager.Count);
        Assert.False(manager.SeChannels[0].Source.IsPlaying);
    }

    public void Dispose() => _game.Dispose();
}
