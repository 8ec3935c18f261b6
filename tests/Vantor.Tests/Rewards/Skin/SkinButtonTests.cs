/*
 * Covers the skin button's badge, its easing between normal and enlarged size, and its click. The
 * setters only choose _scaleGoal; the visible scale moves towards that goal as frames are stepped,
 * so tests check the goal at once and the scale after stepping.
 */
using Vantor.Game;
using Vantor.Skin;
using Vantor.Tests.Hud;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinButtonTests : IDisposable
{
    private readonly HudFixture _fx = new();
    private readonly SkinButton _button;

    public SkinButtonTests()
    {
        _button = SkinButtonBuilder.Create(_fx.Canvas.Node, new System.Numerics.Vector2(130f, -230f), new System.Numerics.Vector2(0f, 1f));
        _fx.Step();
    }

    private float Scale => _button._scaleRoot!.LocalScale.X;

    [Fact]
    public void ANewButtonHasNoBadgeAndItsOwnSize()
    {
        Assert.False(_button.budgeEnabled);
        Assert.Equal(1f, _button._scaleGoal);
        Assert.Equal(1f, Scale);
        Assert.IsAssignableFrom<ISkinButton>(_button);
    }

    /// <summary>
    /// Both flags are needed: either one alone leaves the goal at 1.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, SkinButton.EnlargedScale)]
    [InlineData(true, false, 1f)]
    public void TheButtonEnlargesOnlyWhileTheBadgeShows(bool badge, bool enlarge, float goal)
    {
        _button.SetBudgeEnabled(badge);
        _button.SetEnlargeEnabled(enlarge);

        Assert.Equal(goal, _button._scaleGoal);
    }

    [Fact]
    public void HidingTheBadgeBringsTheButtonBackToItsOwnSize()
    {
        _button.SetBudgeEnabled(true);
        _button.SetEnlargeEnabled(true);
        _fx.StepSeconds(2f);
        Assert.Equal(SkinButton.EnlargedScale, Scale, 2);

        // An enlarged button without its badge covered the key read-out and the instruction for no reason.
        _button.SetBudgeEnabled(false);
        Assert.Equal(1f, _button._scaleGoal);
        _fx.StepSeconds(2f);
        Assert.Equal(1f, Scale, 2);

        // Asking for the enlarged size again has no effect while the badge is hidden.
        _button.SetEnlargeEnabled(true);
        Assert.Equal(1f, _button._scaleGoal);
    }

    [Fact]
    public void TheSizeEasesFasterOutThanBackAndALongFrameNeverOvershoots()
    {
        _button.SetBudgeEnabled(true);
        _button.SetEnlargeEnabled(true);
        _fx.Step();
        var grown = Scale - 1f;
        // Each frame covers the remaining distance times the rate times the frame time. The first
        // frame has the full 0.5 between the two sizes still to go.
        Assert.Equal(0.5f * HudFixture.Frame * SkinButton.GrowRate, grown, 4);

        _fx.StepSeconds(2f);
        Assert.Equal(SkinButton.EnlargedScale, Scale, 2);

        _button.SetEnlargeEnabled(false);
        _fx.Step();
        // The way back starts from the same distance of 0.5 but uses its own rate.
        Assert.Equal(0.5f * HudFixture.Frame * SkinButton.ShrinkRate, SkinButton.EnlargedScale - Scale, 4);

        // One frame as long as twenty normal ones. Where rate times frame time exceeds 1, an
        // uncapped step would carry the scale below 1.
        _fx.World.Step(1f / 3f);
        Assert.InRange(Scale, 1f, SkinButton.EnlargedScale);
    }

    [Fact]
    public void ItsClickIsTheGameScenesToHandle()
    {
        var clicks = 0;
        _button.button!.OnClick += () => clicks++;

        // The click lands at the button's centre on screen, so this also shows that nothing on the
        // button blocks the pointer.
        new Engine.Hosting.PointerDriver(_fx.World).Click(_button.Node.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds.Center);

        Assert.Equal(1, clicks);
    }

    public void Dispose() => _fx.Dispose();
}
