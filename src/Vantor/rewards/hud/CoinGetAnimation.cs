using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Vantor.Device;
using Vantor.Sound;

namespace Vantor.Rewards.Hud;

/// <summary>
/// The coin display of the coin and surprise reward screens: the coins won pop up over a turning shine,
/// then burst into flying coins that gather in the counter, which counts up to the new balance.
/// </summary>
public sealed class CoinGetAnimation : Component
{
    public const float ShineDegreesPerSecond = -36f;
    public const float PopDuration = 0.35f;
    public const float FlyStart = 0.25f;
    public const float SpreadDuration = 0.35f;
    public const float RestAfterSpread = 0.5f;
    public const float GatherDuration = 0.25f;
    public const float CountDuration = 0.5f;
    public const int CoinGetRepeats = 10;
    public const float CoinGetInterval = 0.1f;

    /// <summary>Gather starts after the spread and its rest; the count follows the gather.</summary>
    public const float GatherStart = FlyStart + SpreadDuration + RestAfterSpread;

    public const float CountStart = GatherStart + GatherDuration;

    /// <summary>How long <see cref="FlyCoins"/> runs: 1.85 s.</summary>
    public const float FlyCoinsDuration = CountStart + CountDuration;

    private readonly Random _random = new();
    private Sequence? _seq;

    public CoinCounter? CoinCounter { get; set; }

    public Image? Shine { get; set; }

    public Image? Coin { get; set; }

    public Text? Text { get; set; }

    public Image[] FlyingCoins { get; set; } = [];

    /// <summary>Flying coins spread to random points within this box around the centre.</summary>
    public Vector2 FlyCoinStartRange { get; set; } = new(400f, 400f);

    public void UpdateCoinCounter() => CoinCounter?.UpdateAmount();

    public void SetCoinCounter(int count) => CoinCounter?.SetAmount(count);

    public void Hide()
    {
        KillSeqs();
        Node.SetActive(false);
    }

    /// <summary>Stops the running sequence and every flying coin's tweens, and hides the flying coins.</summary>
    public void KillSeqs()
    {
        _seq?.Kill();
        _seq = null;
        foreach (var coin in FlyingCoins)
        {
            if (coin.IsAlive)
            {
                coin.RectTransform.KillTweens();
                coin.KillTweens();
                coin.Node.SetActive(false);
            }
        }
    }

    /// <summary>Shows "+<paramref name="get"/>": the shine and the coin pop up together, then the text.</summary>
    public Sequence Appear(int get)
    {
        Node.SetActive(true);
        KillSeqs();
        if (Shine is { } shine)
        {
            shine.Color = shine.Color.WithAlpha(1f);
            shine.Node.LocalScale = Vector3.Zero;
        }

        if (Coin is { } coin)
        {
            coin.Node.LocalScale = Vector3.Zero;
        }

        if (Text is { } text)
        {
            text.Node.SetActive(true);
            text.Node.LocalScale = Vector3.Zero;
            text.Value = "+" + get.ToString(CultureInfo.InvariantCulture);
        }

        var seq = _seq = Tween.Sequence(this);
        if (Shine is not null)
        {
            seq.Insert(0f, Shine.Node.TweenScale(1f, PopDuration).SetEase(Ease.OutBack));
        }

        if (Coin is not null)
        {
            seq.Insert(0f, Coin.Node.TweenScale(1f, PopDuration).SetEase(Ease.OutBack));
        }

        if (Text is not null)
        {
            seq.Insert(PopDuration, Text.Node.TweenScale(1f, PopDuration).SetEase(Ease.OutBack));
        }

        return seq;
    }

    /// <summary>
    /// The prize bursts into <c>floor(flying coins × <paramref name="coinRatio"/>)</c> coins that spread,
    /// rest, gather in the counter, and the counter counts up to <paramref name="to"/>; lasts
    /// <see cref="FlyCoinsDuration"/> whatever the number of coins.
    /// </summary>
    public Sequence FlyCoins(int to, float coinRatio)
    {
        KillSeqs();
        Text?.Node.SetActive(false);

        var seq = _seq = Tween.Sequence(this);
        seq.InsertCallback(FlyStart, static () =>
        {
            Se.CoinRewardOpen.Play();
            Vibration.Strong();
        });
        if (Coin is not null)
        {
            seq.Insert(FlyStart, Coin.Node.TweenScale(0f, 0.1f));
        }

        if (Shine is not null)
        {
            seq.Insert(FlyStart, Shine.TweenAlpha(0f, 0.25f));
        }

        var flying = FlyingCoinCount(FlyingCoins.Length, coinRatio);
        // Into the counter's coin when it has one, so the coins land on the icon rather than on its corner.
        var target = CoinCounter is { } counter ? (counter.Icon ?? (Component)counter).Node.Position : Node.Position;
        for (var i = 0; i < flying; i++)
        {
            AddFlyingCoin(seq, FlyingCoins[i], target);
        }

        seq.InsertCallback(GatherStart, static () =>
        {
            Se.CoinGet.Play(CoinGetRepeats, CoinGetInterval);
            Vibration.Vibrate(Vibration.Type.Weak, CoinGetRepeats, CoinGetInterval);
        });
        if (CoinCounter is { } coinCounter)
        {
            seq.Insert(CountStart, coinCounter.PlayTo(to, CountDuration));
        }
        else
        {
            // Without a counter nothing counts, yet callers still wait the usual time.
            seq.InsertCallback(FlyCoinsDuration, static () => { });
        }

        return seq;
    }

    /// <summary>How many of <paramref name="available"/> coins fly for a ratio (rounded down, within 0 … all).</summary>
    public static int FlyingCoinCount(int available, float coinRatio) =>
        float.IsNaN(coinRatio) ? 0 : Math.Clamp((int)MathF.Floor(available * coinRatio), 0, available);

    protected override void Update()
    {
        if (Shine is { } shine && shine.IsAlive)
        {
            var node = shine.Node;
            node.LocalRotation = Quaternion.Normalize(node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ShineDegreesPerSecond * Quat.Deg2Rad * Time.DeltaTime));
        }
    }

    private void AddFlyingCoin(Sequence seq, Image coin, Vector3 target)
    {
        var rect = coin.RectTransform;
        var node = coin.Node;
        rect.AnchoredPosition = Vector2.Zero;
        node.SetActive(false);

        var range = FlyCoinStartRange;
        var spread = new Vector2(
            (float)(_random.NextDouble() - 0.5) * range.X,
            (float)(_random.NextDouble() - 0.5) * range.Y);
        seq.InsertCallback(FlyStart, () => node.SetActive(true));
        seq.Insert(FlyStart, rect.TweenAnchoredPosition(spread, SpreadDuration).SetEase(Ease.OutBack));
        seq.Insert(
            GatherStart,
            rect.TweenAnchoredPosition(rect.AnchoredPositionAt(target), GatherDuration)
                .SetEase(Ease.InQuad)
                .OnComplete(() => node.SetActive(false)));
    }
}
