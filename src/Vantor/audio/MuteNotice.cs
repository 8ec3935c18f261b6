using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Content;
using Vantor.Localization;

namespace Vantor.Sound;

/// <summary>
/// A short note near the bottom of the window when the player switches the sound with the M key ("Sound off",
/// "Sound on"), so that the key is not silent about what it did. It fades by itself and takes no touches.
/// </summary>
public sealed class MuteNotice : Component
{
    public const float HoldDuration = 1.2f;
    public const float FadeDuration = 0.3f;

    // Over the caption between the bottom buttons (the drawing instruction, the prompt to try again),
    // whole and opaque, so no half-covered words show around the note; it covers neither a button nor the board.
    private static readonly Vector2 NoticeSize = HudLayout.CaptionSlot;

    private CanvasGroup _group = null!;
    private Text _label = null!;

    public bool isShown => _group.Node.ActiveSelf && _group.Alpha > 0f;

    public string text => _label.Value;

    public void Show(bool muted)
    {
        var key = muted ? LocalizationKey.soundOff : LocalizationKey.soundOn;
        if (Core.instance is { } core)
        {
            core.localizationManager.SetTextAndFont(_label, key);
        }
        else
        {
            _label.Value = muted ? "Sound off" : "Sound on";
        }

        this.KillTweens();
        _group.Node.SetActive(true);
        _group.Alpha = 1f;
        Tween.Sequence(this).SetUpdate(TweenUpdate.RealTime)
            .AppendInterval(HoldDuration)
            .Append(_group.TweenAlpha(0f, FadeDuration))
            .AppendCallback(() => _group.Node.SetActive(false));
    }

    protected override void Awake()
    {
        (_group, _label) = NoticeToast.Build(Node, "MuteNotice", NoticeSize, HudLayout.BottomRowCentre, new Color(0.1f, 0.11f, 0.16f, 1f), cornerRadius: 60f, fontSize: 50f);
        _group.Node.SetActive(false);
    }
}
