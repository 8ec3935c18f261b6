using System.Text.Json;
using Dorvik;
using Vantor.Consent;
using Vantor.Content;
using Vantor.Game.Autoplay;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>
/// A new player's first levels of the release game, played through boot, consent, every screen and the
/// ads by the autoplayer; the frames in which cars drive a board again allocate nothing.
/// </summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly TestGame _game = new(identifier: "com.vantor.game");

    public void Dispose() => _game.Dispose();

    private sealed class NoBrowser : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    [Fact]
    public void TwelveLevelsFromAFreshInstallEachSavedAsTheyEnd()
    {
        var random = new Random(11);
        var options = new CoreOptions
        {
            CreateAdPlatform = world => new AdPlatform(world, () => new HouseAdNetwork(world, random), new Ads.RecordingAttribution(), random),
        };
        GameBoot.Start(_game.World, options, new NoBrowser());
        var done = false;
        var node = _game.World.CreateNode("Autoplayer");
        _game.World.DontDestroyOnLoad(node);
        var autoplayer = node.AddComponent<Autoplayer>(a =>
        {
            a.Levels = 12;
            a.Finished = () => done = true;
        });

        var saved = new List<int>();
        var watch = new PlayWatch(_game.World);
        long retryFrames = 0;
        long retryBytes = 0;
        for (var frame = 0; frame < 12 * 3 * 3600 && !done; frame++)
        {
            var before = autoplayer.LevelsDone;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            _game.World.Step(1f / 60f);
            if (watch.CarsDriveAgain)
            {
                retryFrames++;
                retryBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            }

            if (autoplayer.LevelsDone != before)
            {
                saved.Add(SavedLevelCount());
            }
        }

        Assert.True(done, $"the autoplay ended after {autoplayer.LevelsDone} levels");
        Assert.Equal(Enumerable.Range(1, 12), saved);
        Assert.True(Common.user.gdprAccepted, "the consent dialog was answered");
        Assert.True(autoplayer.PausesUsed >= 12, $"the pause menu was used on {autoplayer.PausesUsed} levels");
        var events = File.ReadAllLines(Path.Combine(_game.DataFolder, "analytics.jsonl"));
        Assert.Contains(events, e => e.Contains("interstitial", StringComparison.OrdinalIgnoreCase));

        // The bot retries boards: on a board's later runs everything has been met once, and the frames in
        // which the cars drive (the one that starts them among them) allocate nothing.
        Assert.True(retryFrames > 100, $"only {retryFrames} frames of cars driving a board again");
        Assert.Equal(0, retryBytes);
    }

    private int SavedLevelCount()
    {
        using var save = JsonDocument.Parse(File.ReadAllText(_game.SaveFile));
        return save.RootElement.GetProperty("_levelCompleteCount").GetInt32();
    }
}
