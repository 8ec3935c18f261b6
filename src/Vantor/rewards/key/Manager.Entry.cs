using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Vantor.KeyReward;

/// <summary>The chest's entry: the backdrop darkens, then the title, the grid, the top prize and the key row grow in.</summary>
public sealed partial class Manager
{
    /// <summary>The backdrop darkens, the title grows, the grid and the top prize spring in, then the key row.</summary>
    private void PlayEntry()
    {
        KillSeq();
        _stage.BackdropAlpha = 0f;
        SetScale(_title.Node, 0f);
        SetScale(_boxRoot, 0f);
        SetScale(_topPrizeRoot, 0f);
        SetScale(_prizeCarSkinRoot, 0f);
        SetScale(_counterRoot, 0f);

        var seq = _seq = Tween.Sequence(this);
        seq.Append(_stage.TweenBackdropAlpha(_stage, 1f, BackgroundFadeDuration));
        seq.Append(_title.Node.TweenScale(1f, TitleGrowDuration));
        seq.AppendInterval(0f);
        seq.Join(_boxRoot.TweenScale(1f, GridGrowDuration).SetEase(Ease.OutBack));
        seq.Join(_topPrizeRoot.TweenScale(1f, GridGrowDuration).SetEase(Ease.OutBack));
        seq.Join(_prizeCarSkinRoot.TweenScale(1f, PrizeCarGrowDuration));
        seq.Append(_counterRoot.TweenScale(1f, CounterRowGrowDuration));

        // A player quick enough to open a box before the entry ends already has a key animation going.
        seq.OnComplete(() =>
        {
            if (_counterSeq is null)
            {
                PlayCounterWaiting();
            }
        });

        // Cut short by an offer or the close, the entry still leaves everything in place.
        seq.OnKill(SettleEntry);
    }

    private void SettleEntry()
    {
        _stage.BackdropAlpha = 1f;
        SetScale(_title.Node, 1f);
        SetScale(_boxRoot, 1f);
        SetScale(_topPrizeRoot, 1f);
        SetScale(_prizeCarSkinRoot, 1f);
        SetScale(_counterRoot, 1f);
    }

    private static void SetScale(Node node, float scale) => node.LocalScale = new Vector3(scale);
}
