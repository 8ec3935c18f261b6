/*
 * Checks how the undo button moves between its default and attention looks, either animated
 * (PlayAttension, PlayDefault) or at once (ToAttention, ToDefault). The flash may begin only when
 * the animated change to the attention look is complete, and going back must stop or prevent it.
 * The constructor builds one button per test, and AssertLook compares the five layout values that
 * make up a look.
 */
using System.Numerics;
using Vantor.Game;
using Vantor.Presentation;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Hud;

public sealed class MenuButtonTests : IDisposable
{
    private readonly HudFixture _fx = new();
    private readonly MenuButton _button;

    public MenuButtonTests()
    {
        _button = MenuButtonBuilder.CreateUndo(_fx.Canvas.Node, new Vector2(120f, 120f), Vector2.Zero);
    }

    [Fact]
    public void TheAttentionLookIsReachedInAQuarterSecondAndThenTheFlashPulses()
    {
        _button.PlayAttension();
        // 0.2 s is 12 frames, still on the way; the 3 frames of the next step complete the 15 that
        // make a quarter second.
        _fx.StepSeconds(0.2f);
        Assert.False(_button.IsFlashing);
        _fx.StepSeconds(0.05f);

        AssertLook(_button.AttentionBackgroundSize, _button.AttentionIconSize, _button.AttentionIconPosition, _button.AttentionTextSize, _button.AttentionTextPosition);
        Assert.True(_button.IsFlashing);
        Assert.True(_button.Flash!.Node.ActiveSelf);
        // Counted from the start of the flash, the alpha is 1 at 0.1 s, 0 at 0.6 s and 1 again at
        // 0.95 s, which shows that it repeats.
        _fx.StepSeconds(0.1f);
        Assert.Equal(1f, _button.Flash.Color.A, 3);
        _fx.StepSeconds(0.5f);
        Assert.Equal(0f, _button.Flash.Color.A, 3);
        _fx.StepSeconds(0.35f);
        Assert.Equal(1f, _button.Flash.Color.A, 3);
    }

    [Fact]
    public void PlayDefaultAfterAttentionStopsTheFlashAtOnce()
    {
        _button.PlayAttension();
        // Past the 0.25 s change, so the flash is already running when it is interrupted.
        _fx.StepSeconds(0.4f);
        Assert.True(_button.IsFlashing);

        _button.PlayDefault();
        // No frame has run since PlayDefault, so the flash must stop inside the call, while the
        // layout still needs its quarter second.
        Assert.False(_button.IsFlashing);
        Assert.False(_button.Flash!.Node.ActiveSelf);
        _fx.StepSeconds(0.25f);
        AssertLook(_button.DefaultBackgroundSize, _button.DefaultIconSize, _button.DefaultIconPosition, _button.DefaultTextSize, _button.DefaultTextPosition);
        Assert.False(_button.IsFlashing);
    }

    [Fact]
    public void GoingBackBeforeTheAttentionLookHasArrivedNeverFlashes()
    {
        _button.PlayAttension();
        // Only 6 of the 15 frames have run, so the flash has not begun.
        _fx.StepSeconds(0.1f);
        _button.PlayDefault();
        // A full second outlasts both changes; a flash still pending from the first one would show
        // up by now.
        _fx.StepSeconds(1f);

        Assert.False(_button.IsFlashing);
        Assert.False(_button.Flash!.Node.ActiveSelf);
        AssertLook(_button.DefaultBackgroundSize, _button.DefaultIconSize, _button.DefaultIconPosition, _button.DefaultTextSize, _button.DefaultTextPosition);
    }

    [Fact]
    public void SnappingTakesEffectAtOnceAndSavedLooksAreWhatTheLayoutWas()
    {
        Assert.True(_button.AttentionBackgroundSize.X > _button.DefaultBackgroundSize.X);
        _button.ToAttention();
        AssertLook(_button.AttentionBackgroundSize, _button.AttentionIconSize, _button.AttentionIconPosition, _button.AttentionTextSize, _button.AttentionTextPosition);
        Assert.False(_button.Flash!.Node.ActiveSelf);

        // The new size becomes part of the default look only through SaveDefault. The trip to the
        // attention look and back then proves that ToDefault restores the saved 300 by 300.
        _button.Background!.RectTransform.SizeDelta = new Vector2(300f);
        _button.SaveDefault();
        _button.ToAttention();
        _button.ToDefault();
        Assert.Equal(new Vector2(300f), _button.Background.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Compares exactly, without a tolerance, so an animated change must end on the stored values
    /// themselves.
    /// </summary>
    private void AssertLook(Vector2 background, Vector2 iconSize, Vector2 iconPosition, Vector2 textSize, Vector2 textPosition)
    {
        Assert.Equal(background, _button.Background!.RectTransform.SizeDelta);
        Assert.Equal(iconSize, _button.Icon!.RectTransform.SizeDelta);
        Assert.Equal(iconPosition, _button.Icon.RectTransform.AnchoredPosition);
        Assert.Equal(textSize, _button.Text!.RectTransform.SizeDelta);
        Assert.Equal(textPosition, _button.Text.RectTransform.AnchoredPosition);
    }

    public void Dispose() => _fx.Dispose();
}
