/*
 * Checks how the movie button looks and moves while the world is stepped by hand. Each test drives
 * a RewardOfferFixture, whose scripted ad source decides readiness, and reads the button's state
 * after the frame that should have changed it. One frame is stepped before a press or a
 * measurement, so the frame under test is not the button's first.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Tests.Ads;

public sealed class MovieButtonTests : IDisposable
{
    private readonly RewardOfferFixture _offer = new();

    public void Dispose() => _offer.Dispose();

    /// <summary>
    /// Frames of 0.2 s and 0.05 s expect identical numbers because both are cut to the same longest
    /// step; the 0.001 s frame is raised to the shortest one and so moves the spring less.
    /// </summary>
    [Theory]
    [InlineData(0.2f, -10f, 0.5f)]
    [InlineData(0.05f, -10f, 0.5f)]
    [InlineData(0.001f, -18f, 0.82f)]
    public void ThePressedSpringStepsWithTheFrameTimeHeldBetweenAHundredthAndAFiftiethOfASecond(float frame, float velocity, float scale)
    {
        _offer.World.Step(1f / 60f);
        _offer.Button.OnPressed();

        _offer.World.Step(frame);

        Assert.Equal(velocity, _offer.Button.scaleVelocity, 4);
        Assert.Equal(scale, _offer.Button.scale, 4);
        Assert.Equal(new Vector3(scale), _offer.Button.Node.LocalScale);
    }

    [Fact]
    public void APressDipsTheButtonAndItSpringsBackToFullSize()
    {
        _offer.World.Step(1f / 60f);
        _offer.Button.OnPressed();
        // Both extremes start at the resting size, so only a real dip below 1 and a real overshoot
        // above 1 can satisfy the checks after two seconds of frames.
        var lowest = 1f;
        var highest = 1f;
        for (var i = 0; i < 120; i++)
        {
            _offer.World.Step(1f / 60f);
            lowest = MathF.Min(lowest, _offer.Button.scale);
            highest = MathF.Max(highest, _offer.Button.scale);
        }

        Assert.True(lowest < 1f);
        Assert.True(highest > 1f);
        Assert.Equal(1f, _offer.Button.scale, 3);
    }

    [Fact]
    public void WithoutAReadyAdTheButtonIsGreyUnclickableAndSpinsItsLoadingMark()
    {
        _offer.World.Step(1f / 60f);
        var mark = _offer.Button.LoadingImage!;
        var before = mark.Node.LocalRotation;

        _offer.World.Step(1f / 60f);

        Assert.True(_offer.Button.loading);
        Assert.False(_offer.Button.clickable);
        Assert.True(mark.Enabled);
        Assert.False(_offer.Button.BaseImage!.RaycastTarget);
        Assert.All([_offer.Button.BaseImage, _offer.Button.MovieIconImage!, (Engine.UI.Graphic)_offer.Button.Label!], g => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), g.Color));
        // Undoing the earlier rotation leaves the turn of one frame. A Z rotation stores the sine
        // of half its angle, hence the doubled arcsine: -6 degrees in 1/60 s is one full turn per
        // second.
        var turn = Quaternion.Inverse(before) * mark.Node.LocalRotation;
        Assert.Equal(-6f, 2f * MathF.Asin(turn.Z) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void WithAReadyAdTheButtonIsWhiteAndClickableUntilPressed()
    {
        _offer.Ads.Ready = true;
        _offer.World.Step(1f / 60f);

        Assert.True(_offer.Button.clickable);
        Assert.False(_offer.Button.LoadingImage!.Enabled);
        Assert.True(_offer.Button.BaseImage!.RaycastTarget);
        Assert.Equal(Color.White, _offer.Button.BaseImage.Color);

        _offer.Button.OnPressed();
        // Readiness is withdrawn after the press to show that a pressed button turns grey without
        // bringing its loading mark back.
        _offer.Ads.Ready = false;
        _offer.World.Step(1f / 60f);

        Assert.False(_offer.Button.clickable);
        Assert.False(_offer.Button.LoadingImage.Enabled);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), _offer.Button.BaseImage.Color);
    }
}
