using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Localization;

namespace Vantor;

/// <summary>
/// A small banner near the bottom of the window, shown once at the start when the data folder cannot be
/// written: the game plays on, but the player should know that nothing they win is kept. It fades by
/// itself and takes no touches.
/// </summary>
public sealed class DataFolderNotice : Component
{
    public const float HoldDuration = 8f;
    public const float FadeDuration = 0.5f;

    // Just above the ad banner strip and below the sound note, clear of the dialogs in the middle.
    private const float NoticeHeight = 200f;

    private CanvasGroup _group = null!;
    private Text _label = null!;

    public bool isShown => _group.Node.ActiveSelf && _group.Alpha > 0f;

    public string text => _label.Value;

    protected override void Awake()
    {
        (_group, _label) = NoticeToast.Build(Node, "DataFolderNotice", new Vector2(960f, 90f), NoticeHeight, new Color(0.45f, 0.12f, 0.1f, 0.9f), cornerRadius: 30f, fontSize: 38f);
        if (Core.instance?.localizationManager is { } texts)
        {
            texts.SetTextAndFont(_label, LocalizationKey.dataNotSaved);
        }
        else
        {
            _label.Value = "Progress cannot be saved on this computer";
        }

        Tween.Sequence(this).SetUpdate(TweenUpdate.RealTime)
            .AppendInterval(HoldDuration)
            .Append(_group.TweenAlpha(0f, FadeDuration))
            .AppendCallback(() => _group.Node.SetActive(false));
    }
}
