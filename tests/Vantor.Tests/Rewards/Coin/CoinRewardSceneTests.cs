/*
 * Checks the coin reward screen as a loaded scene: hidden with no answers or ad offers when handed
 * over by the framework, but playing a sample reward by itself when started on its own.
 */
using Engine.Diagnostics;
using Vantor.CoinReward;

namespace Vantor.Tests.Rewards.Coin;

public sealed class CoinRewardSceneTests
{
    [Fact]
    public void TheSceneFrameworkHandsOverTheScreenHidden()
    {
        using var fx = new CoinRewardFixture();

        Assert.False(fx.Manager.isShown);
        Assert.Empty(fx.Answers);
        Assert.Empty(fx.Services.AdOffers);
    }

    [Fact]
    public void OpenedOnItsOwnTheScreenOffersFiftyCoinsAtTheConfiguredRatioAndLogsWhenItAnswers()
    {
        using var game = new TestGame();
        var services = new ScriptedCoinRewardServices { coinRewardRatio = 3 };
        var scene = game.StartOnItsOwn<CoinRewardScene>(w => CoinRewardSceneBuilder.Build(w, services));
        using var log = LogCapture.Start();

        game.World.StepFrames(2);
        Assert.True(scene.manager.isShown);
        // The counter already includes the 50 coins won, so the sample balance before them is 173
        // - 50 = 123.
        Assert.Equal(173, scene.manager._coinGetAnimation.CoinCounter!.Value);
        Assert.Equal("x3", scene.manager._rewardRatio.Value);
        // Two seconds let the amount text finish before it is read.
        game.World.StepFrames(120);
        Assert.Equal("+50", scene.manager._coinGetAnimation.Text!.Value);

        scene.manager.OnDecline();

        Assert.True(log.Contains(LogLevel.Info, CoinRewardScene.LaunchFinishedLog));
        Assert.False(scene.manager.isShown);
    }
}
