/*
 * Checks the two ways the points gauge screen can start. Loaded through the scene framework it
 * stays hidden until someone calls Play, while started on its own it plays a gauge from 90 to full
 * by itself and logs when that is answered.
 */
using Engine.Diagnostics;
using Vantor.PointReward;

namespace Vantor.Tests.Rewards.Point;

public sealed class PointRewardSceneTests
{
    [Fact]
    public void TheSceneFrameworkHandsOverTheScreenHidden()
    {
        using var fx = new PointRewardFixture();

        Assert.False(fx.Manager.isShown);
        Assert.Empty(fx.Results);
        Assert.Empty(fx.Services.AdOffers);
    }

    [Fact]
    public void OpenedOnItsOwnTheScreenPlaysAFullGaugeAndLogsWhenItAnswers()
    {
        using var game = new TestGame();
        var services = new ScriptedPointRewardServices();
        var scene = game.StartOnItsOwn<PointRewardScene>(w => PointRewardSceneBuilder.Build(w, services));
        using var log = LogCapture.Start();

        // One frame is enough for the screen to start its own gauge, with the label still at the
        // starting number.
        game.World.StepFrames(1);
        Assert.True(scene.manager.isShown);
        Assert.Equal("90<size=50>%</size>", scene.manager._gaugeText.Value);
        Assert.Single(services.AdOffers);
        game.World.StepUntil(() => scene.manager._declineButton.Node.ActiveSelf, 600);
        Assert.Equal("100<size=50>%</size>", scene.manager._gaugeText.Value);
        // Reaching the offer is not an answer, so the log line may appear only after the decline
        // below.
        Assert.False(log.Contains(PointRewardScene.LaunchFinishedLog));

        scene.manager.OnClickDeclineButton();

        Assert.True(log.Contains(LogLevel.Info, PointRewardScene.LaunchFinishedLog));
        Assert.False(scene.manager.isShown);
    }
}
