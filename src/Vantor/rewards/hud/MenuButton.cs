/*
 * Switches a button between two stored layouts, either at once or with a short tween. SaveDefault
 * and SaveAttention copy sizes and positions from the live parts into the properties, and SnapTo
 * and Play write them back, so a look has to be saved or assigned before it is used; an unset one
 * is all zero vectors. Both routes go through StopLooks first, which ends the running transition
 * and flash. Only the tweened route to the attention look leads on to the flash, through a
 * callback on the transition sequence.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>
/// A menu button with two looks: its default one and an enlarged attention look under which a flash
/// pulses over it until it goes back (the undo button asks for attention after a crash).
/// </summary>
public sealed class MenuButton : Component
{
    public const float LookDuration = 0.25f;
    public const float FlashInDuration = 0.1f;
    public const float FlashOutDuration = 0.5f;
    /// <summary>
    /// Pause at zero alpha before the next pulse; one full cycle lasts 0.1 + 0.5 + 0.25 = 0.85
    /// seconds.
    /// </summary>
    public const float FlashRest = 0.25f;

    /// <summary>
    /// The transition in progress, kept so that StopLooks can kill it together with its pending
    /// flash callback.
    /// </summary>
    private Sequence? _lookSeq;
    /// <summary>
    /// The flash repeats without end, so this reference is needed to stop it.
    /// </summary>
    private Sequence? _loopSeq;

    public Image? Background { get; set; }

    public Image? Icon { get; set; }

    public Text? Text { get; set; }

    public Button? Button { get; set; }

    public Image? Flash { get; set; }

    public Vector2 DefaultBackgroundSize { get; set; }

    public Vector2 DefaultIconSize { get; set; }

    public Vector2 DefaultIconPosition { get; set; }

    public Vector2 DefaultTextSize { get; set; }

    public Vector2 DefaultTextPosition { get; set; }

    public Vector2 AttentionBackgroundSize { get; set; }

    public Vector2 AttentionIconSize { get; set; }

    public Vector2 AttentionIconPosition { get; set; }

    public Vector2 AttentionTextSize { get; set; }

    public Vector2 AttentionTextPosition { get; set; }

    /// <summary>The flash loop is running.</summary>
    public bool IsFlashing => _loopSeq is { IsActive: true };

    /// <summary>Keeps the current layout as the default look.</summary>
    public void SaveDefault()
    {
        // Reads the parts as they stand now, so call this while no transition runs, or a
        // half-tweened size is stored. A missing part is stored as zero.
        DefaultBackgroundSize = SizeOf(Background);
        DefaultIconSize = SizeOf(Icon);
        DefaultIconPosition = PositionOf(Icon);
        DefaultTextSize = SizeOf(Text);
        DefaultTextPosition = PositionOf(Text);
    }

    /// <summary>Keeps the current layout as the attention look.</summary>
    public void SaveAttention()
    {
        AttentionBackgroundSize = SizeOf(Background);
        AttentionIconSize = SizeOf(Icon);
        AttentionIconPosition = PositionOf(Icon);
        AttentionTextSize = SizeOf(Text);
        AttentionTextPosition = PositionOf(Text);
    }

    public void ToDefault() => SnapTo(isAttention: false);

    /// <summary>
    /// Applies the enlarged layout without starting the flash; PlayAttension does both.
    /// </summary>
    public void ToAttention() => SnapTo(isAttention: true);

    public void PlayDefault() => Play(isAttention: false);

    public void PlayAttension() => Play(isAttention: true);

    /// <summary>
    /// Ends the pulse only: the Flash node stays active, and a transition still under way can start
    /// a new loop. StopLooks covers both.
    /// </summary>
    public void KillLoopSeq()
    {
        _loopSeq?.Kill();
        _loopSeq = null;
    }

    private void SnapTo(bool isAttention)
    {
        StopLooks();
        var look = LookFor(isAttention);
        SetSize(Background, look.BackgroundSize);
        SetSize(Icon, look.IconSize);
        SetPosition(Icon, look.IconPosition);
        SetSize(Text, look.TextSize);
        SetPosition(Text, look.TextPosition);
    }

    /// <summary>Moves every part to the target look; the attention look then starts the flash loop.</summary>
    private void Play(bool isAttention)
    {
        // A look still on its way is dropped too, or its arrival would start a flash for the old look.
        StopLooks();
        var look = LookFor(isAttention);
        // Every tween is inserted at time 0, so the parts move side by side and the whole change
        // takes LookDuration, not a sum of durations.
        var seq = _lookSeq = Tween.Sequence(this);
        if (Background is not null)
        {
            seq.Insert(0f, Background.RectTransform.TweenSizeDelta(look.BackgroundSize, LookDuration).SetEase(Ease.InCubic));
        }

        if (Icon is not null)
        {
            seq.Insert(0f, Icon.RectTransform.TweenSizeDelta(look.IconSize, LookDuration).SetEase(Ease.InCubic));
            seq.Insert(0f, Icon.RectTransform.TweenAnchoredPosition(look.IconPosition, LookDuration).SetEase(Ease.InCubic));
        }

        if (Text is not null)
        {
            seq.Insert(0f, Text.RectTransform.TweenSizeDelta(look.TextSize, LookDuration).SetEase(Ease.InCubic));
            seq.Insert(0f, Text.RectTransform.TweenAnchoredPosition(look.TextPosition, LookDuration).SetEase(Ease.InCubic));
        }

        if (isAttention)
        {
            // Placed at 0.25 seconds, where the tweens end, so the flash begins once the button
            // has its full size.
            seq.InsertCallback(LookDuration, StartFlashLoop);
        }
    }

    private void StartFlashLoop()
    {
        KillLoopSeq();
        if (Flash is not { } flash || !flash.IsAlive)
        {
            return;
        }

        flash.Node.SetActive(true);
        // A loop killed in mid-pulse leaves its alpha behind, so it is reset for the first fade to
        // rise from zero.
        flash.Color = flash.Color.WithAlpha(0f);
        // The cycle starts and ends at zero alpha, so it repeats without a visible jump.
        _loopSeq = Tween.Sequence(this)
            .Append(flash.TweenAlpha(1f, FlashInDuration))
            .Append(flash.TweenAlpha(0f, FlashOutDuration))
            .AppendInterval(FlashRest)
            .SetLoops(-1);
    }

    private void StopLooks()
    {
        _lookSeq?.Kill();
        _lookSeq = null;
        KillLoopSeq();
        if (Flash is { } flash && flash.IsAlive)
        {
            flash.Node.SetActive(false);
        }
    }

    private (Vector2 BackgroundSize, Vector2 IconSize, Vector2 IconPosition, Vector2 TextSize, Vector2 TextPosition) LookFor(bool isAttention) =>
        isAttention
            ? (AttentionBackgroundSize, AttentionIconSize, AttentionIconPosition, AttentionTextSize, AttentionTextPosition)
            : (DefaultBackgroundSize, DefaultIconSize, DefaultIconPosition, DefaultTextSize, DefaultTextPosition);

    /// <summary>
    /// A missing part yields zero here, and SetSize skips it in turn, so that zero is not applied
    /// while the part stays missing.
    /// </summary>
    private static Vector2 SizeOf(Graphic? graphic) => graphic?.RectTransform.SizeDelta ?? Vector2.Zero;

    private static Vector2 PositionOf(Graphic? graphic) => graphic?.RectTransform.AnchoredPosition ?? Vector2.Zero;

    private static void SetSize(Graphic? graphic, Vector2 size)
    {
        if (graphic is not null)
        {
            graphic.RectTransform.SizeDelta = size;
        }
    }

    private static void SetPosition(Graphic? graphic, Vector2 position)
    {
        if (graphic is not null)
        {
            graphic.RectTransform.AnchoredPosition = position;
        }
    }
}
