/*
 * Checks how the key chest scene starts and behaves around its edges: hidden until played when the
 * game loads it, playing at once when started alone. It also covers a prize whose model is missing
 * and the memory use of idle frames. The missing model comes from CatalogueCopy, which builds a
 * temporary resource folder that KeyChest then loads from.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Vantor.KeyReward;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Rewards.Key;

using Skin = Vantor.KeyReward.Skin;
using Const = Vantor.Data.Const;

public sealed class KeyChestSceneTests
{
    [Fact]
    public void LoadedByTheGameTheScreenStaysHiddenUntilPlayed()
    {
        using var chest = new KeyChest();
        chest.Step(30);
        Assert.False(chest.Shown);

        chest.Play();
        Assert.True(chest.Shown);
        Assert.Equal(1f, chest.Manager._stage.BackdropAlpha);
        Assert.All(chest.Manager.counters, icon => Assert.Same(HudArt.Key, icon.Sprite));
    }

    [Fact]
    public void StartedOnItsOwnTheChestPlaysAtOnceAndWithoutAdsCanOnlyBeDeclined()
    {
        using var game = new TestGame();
        var world = game.World;
        using var log = LogCapture.Start();
        var manager = game.StartOnItsOwn<KeyRewardScene>(w => KeyRewardSceneBuilder.Build(w)).manager;
        world.StepFrames(2);
        Assert.True(manager._stage.IsShown);

        world.StepFrames(60);
        // OnClick is called on the boxes directly because this game is started without the
        // KeyChest fixture and its pointer.
        foreach (var box in manager._boxes.Take(Const.keyRewardCount))
        {
            box.OnClick();
        }

        world.StepFrames(60 * 4);
        // No ads are set up here, so the video button stays in its loading state and the decline
        // is the way out.
        Assert.True(manager._secondChanceButton!.loading);
        manager._noThanksButton!.Node.GetComponent<Engine.UI.Button>()!.Click();
        world.StepFrames(60);

        Assert.False(manager._stage.IsShown);
        Assert.True(log.Contains(LogLevel.Info, "リワード終了"));
    }

    [Fact]
    public void APrizeWhoseModelCannotBeMadeStillPaysTheSkin()
    {
        // The folder is declared before the chest and so disposed after it, which keeps the
        // resources in place while the game uses them. The skin id 49999 is the number at the
        // front of the path.
        using var resources = new CatalogueCopy(keySkinPaths: ["49999_missing"]);
        using var chest = new KeyChest(resourceRoot: resources.Root);
        using var log = LogCapture.Start();
        chest.Play();

        Assert.Null(chest.Manager.prizeCarSkin);
        Assert.True(log.Contains(LogLevel.Error, "LoadCarSkin failed"));
        var box = Array.FindIndex(chest.Manager._boxes, b => b.reward is Skin);
        chest.Open(box);
        chest.StepSeconds(1f);

        // The win is booked by skin id, so it does not depend on prizeCarSkin, which is null here.
        Assert.True(Common.user.HasCarSkin(49999));
        Assert.True(chest.Manager._boxes[box].isOpen);
    }

    [Fact]
    public void AWaitingChestRunsItsFramesWithoutAllocating()
    {
        using var chest = new KeyChest();
        chest.Play();
        // Two seconds of frames let the opening animations settle before allocations are counted.
        chest.Step(120);

        Assert.Equal(0, Allocations.OfSteady(() => chest.Step(120)));
    }

    /// <summary>The game's resources with a catalogue whose key chest list the test chooses.</summary>
    private sealed class CatalogueCopy : IDisposable
    {
        public CatalogueCopy(string[] keySkinPaths)
        {
            Root = Directory.CreateTempSubdirectory("vantor-catalogue-").FullName;
            var source = Path.Combine(AppContext.BaseDirectory, "Resources");
            // The skin files are copied unchanged, so the path that leads nowhere is the one named
            // in the catalogue.
            foreach (var file in Directory.EnumerateFiles(Path.Combine(source, "Skins"), "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(source, "Data", "Reward.json")))!;
            // Just the key chest list is replaced; the other catalogue entries keep their values.
            catalogue["_keyCarSkinPaths"] = new JsonArray([.. keySkinPaths.Select(p => (JsonNode)p)]);
            Directory.CreateDirectory(Path.Combine(Root, "Data"));
            File.WriteAllText(Path.Combine(Root, "Data", "Reward.json"), catalogue.ToJsonString());
        }

        public string Root { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
