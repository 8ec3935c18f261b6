/*
 * Guards the shipped data against the skin screen's layout: a reward group that outgrows its page,
 * or a car without a model, fails here. All car skins are first marked as owned, then each page is
 * opened and its filled cells are counted.
 */
using Engine.Diagnostics;
using Vantor.Data;
using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

/// <summary>The screen over the game's own catalogue and car models.</summary>
public sealed class ShippedSkinScreenTests
{
    [Fact]
    public void EveryShippedGroupFitsOnePageAndEveryCarHasAModel()
    {
        using var game = new TestGame();
        var scene = game.LoadScreen<SkinScene>(w => SkinSceneBuilder.Build(w));
        foreach (var id in Const.reward.EnumerateAllCarSkinId())
        {
            Common.user.CompleteCarSkin(id);
        }

        using var log = LogCapture.Start();
        scene.manager.Show();
        scene.manager.Prepare(null);
        var pages = scene.manager.contentPages;
        var carsShown = 0;
        for (var page = 0; page < pages.Count; page++)
        {
            scene.manager.OnClickPage(page);
            // Half a second per page lets its cells fill before they are counted.
            game.World.StepFrames(30);
            carsShown += scene.manager._cells.Count(c => c.Node.ActiveSelf && c.car is not null);
        }

        // Four pages with four different types mean that no group has spilled onto a second page.
        Assert.Equal([Reward.Type.CoinCommon, Reward.Type.CoinRare, Reward.Type.Surprise, Reward.Type.Key], pages.Select(p => p[0].rewardType));
        Assert.Equal(Const.reward.EnumerateAllCarSkinId().Count(), carsShown);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
