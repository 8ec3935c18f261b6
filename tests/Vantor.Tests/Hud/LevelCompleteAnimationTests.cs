/*
 * Checks the level-complete banner: its start and end animations, their speed factor, and the
 * stamp that pops in only when perfectEnabled is set. The constructor builds a new banner for each
 * test, and the tests step a counted number of frames before they look at the animator and node
 * transforms.
 */
using System.Numerics;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Hud;

public sealed class LevelCompleteAnimationTests : IDisposable
{
    private readonly HudFixture _fx = new();
    private readonly LevelCompleteAnimation _banner;

    public LevelCompleteAnimationTests()
    {
        _banner = LevelCompleteAnimationBuilder.Create(_fx.World);
    }

    private Engine.Scene.Node Ribbon => _banner.Node.Find("Banner")!;

    /// <summary>
    /// The start takes 45 frames (0.75 s) at speed 1; at speed 2 that is 22.5, so 23 whole frames
    /// are needed.
    /// </summary>
    [Theory]
    [InlineData(1f, 45)]
    [InlineData(2f, 23)]
    public void StartPopsTheBannerInAtTheGivenPaceAndLeavesTheStampAtZero(float speed, int frames)
    {
        _banner.perfectEnabled = false;
        _banner.PlayStart(speed);

        Assert.Equal(LevelCompleteAnimation.StartState, _banner.Animator!.CurrentState);
        // Checked before any step: PlayStart itself must apply the first pose, or the banner would
        // show at full size for a frame.
        Assert.Equal(Vector3.Zero, Ribbon.LocalScale);
        var stampScales = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _fx.Step();
            // Sampled on each frame, because a stamp that popped up and shrank again would pass a
            // check at the end.
            stampScales.Add(_banner.PerfectRenderer!.Node.LocalScale.X);
        }

        Assert.True(_banner.Animator.HasFinished);
        Assert.True(Ribbon.LocalScale.X > 0f);
        Assert.All(stampScales, s => Assert.Equal(0f, s));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Vector3.One, Ribbon.Find("Star" + i)!.LocalScale));
    }

    [Fact]
    public void EndSlidesTheBannerOutToTheLeft()
    {
        _banner.PlayStart(1f);
        _fx.Step(45);
        var landed = Ribbon.LocalPosition;

        _banner.PlayEnd(2f);
        Assert.Equal(LevelCompleteAnimation.EndState, _banner.Animator!.CurrentState);
        // Nine frames at speed 2 cover 0.3 s of the animation.
        _fx.Step(9);

        Assert.True(_banner.Animator.HasFinished);
        Assert.True(Ribbon.LocalPosition.X < landed.X - LevelCompleteAnimationBuilder.DefaultWidth);
    }

    [Fact]
    public void AnEnabledStampPopsInAndGoesBackToZeroWheneverTheBannerShowsAgain()
    {
        _banner.perfectEnabled = true;
        _banner.PlayStart(1f);
        _fx.Step(60);
        Assert.Equal(Vector3.One, _banner.PerfectRenderer!.Node.LocalScale);

        // No frame runs between hiding and checking, so showing the node must itself reset the
        // stamp.
        _banner.Node.SetActive(false);
        _banner.Node.SetActive(true);
        Assert.Equal(Vector3.Zero, _banner.PerfectRenderer.Node.LocalScale);
    }

    public void Dispose() => _fx.Dispose();
}
