using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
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

    // Above the banner strip at the bottom, where a toast covers neither the HUD nor the board.
    private const float NoticeHeight = 330f;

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
        (_group, _label) = NoticeToast.Build(Node, "MuteNotice", new Vector2(460f, 110f), NoticeHeight, new Color(0.1f, 0.11f, 0.16f, 0.85f), cornerRadius: 50f, fontSize: 50f);
        _group.Node.SetActive(false);
    }
}
