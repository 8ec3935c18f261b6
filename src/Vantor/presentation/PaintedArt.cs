using Engine.Diagnostics;
using Engine.Rendering;
using Vantor.Rewards.Hud;

namespace Vantor.Presentation;

/// <summary>
/// Every picture the game paints in code, painted on worker threads while the game loads so that no
/// screen has to paint one inside a frame the player watches. A picture still asked for before its
/// painting is done waits for it (each one is painted once); the host uploads the finished textures a
/// few per frame before any screen needs them.
/// </summary>
public static class PaintedArt
{
    // The pictures the game screen shows from its first frame come first, the largest ahead: the painters
    // take them in this order, so the first frame finds them painted instead of painting them itself.
    private static readonly Func<Texture>[] Pictures =
    [
        () => HudArt.Banner.Texture, () => HudArt.Perfect.Texture, () => HudArt.Coin.Texture, () => HudArt.Star.Texture,
        () => HudArt.Sparkle.Texture, () => HudArt.Key.Texture, () => HudArt.KeyEmpty.Texture, () => HudArt.Undo.Texture,
        () => HudArt.Film.Texture, () => Skin.SkinArt.Car.Texture, () => Skin.SkinArt.Badge.Texture,
        () => Content.RouteLineBuilder.ChalkPicture,
        () => HudArt.Shine.Texture, () => HudArt.Hand.Texture, () => HudArt.LoadingRing.Texture,
        () => KeyReward.KeyRewardArt.BoxClosed.Texture, () => KeyReward.KeyRewardArt.BoxOpen.Texture,
        () => KeyReward.KeyRewardArt.Chest.Texture, () => KeyReward.KeyRewardArt.Frame.Texture,
        () => KeyReward.KeyRewardArt.Ribbon.Texture, () => KeyReward.KeyRewardArt.KeySlot.Texture,
        () => Skin.SkinArt.Card.Texture, () => Skin.SkinArt.LockedCard.Texture, () => Skin.SkinArt.UsedRing.Texture,
        () => Skin.SkinArt.UsedCheck.Texture, () => Skin.SkinArt.OwnedCheck.Texture, () => Skin.SkinArt.Lock.Texture,
        () => Skin.SkinArt.Gift.Texture, () => Skin.SkinArt.Gem.Texture, () => Skin.SkinArt.Close.Texture,
        () => Skin.SkinArt.Arrow.Texture, () => Skin.SkinArt.UnlockFace.Texture,
        () => SurpriseReward.SurpriseRewardArt.Body.Texture, () => SurpriseReward.SurpriseRewardArt.Lid.Texture,
        () => SurpriseReward.SurpriseRewardArt.Bow.Texture,
        () => PointReward.PointRewardArt.ParkingSign.Texture, () => PointReward.PointRewardArt.Ribbon.Texture,
    ];

    // Two painters: the main thread is building the game meanwhile and needs the other cores more.
    private const int Painters = 2;

    private static readonly Texture?[] Painted = new Texture?[Pictures.Length];
    private static readonly System.Threading.Lock Gate = new();
    private static Task? _warming;
    private static int _nextToPaint;

    /// <summary>How many pictures there are.</summary>
    public static int Count => Pictures.Length;

    /// <summary>Starts painting every picture on worker threads (once per process; later calls do nothing).</summary>
    public static Task StartWarming()
    {
        lock (Gate)
        {
            return _warming ??= Task.WhenAll(Enumerable.Range(0, Painters).Select(_ => Task.Run(PaintInOrder)));
        }
    }

    /// <summary>True once every picture is painted.</summary>
    public static bool IsWarm => _warming is { IsCompleted: true };

    /// <summary>The texture of picture <paramref name="index"/> once it is painted, else null.</summary>
    public static Texture? Finished(int index) => Volatile.Read(ref Painted[index]);

    /// <summary>Each painter takes the next picture not yet taken, so they are finished roughly in list order.</summary>
    private static void PaintInOrder()
    {
        int index;
        while ((index = Interlocked.Increment(ref _nextToPaint) - 1) < Pictures.Length)
        {
            Paint(index);
        }
    }

    private static void Paint(int index)
    {
        try
        {
            Volatile.Write(ref Painted[index], Pictures[index]());
        }
        catch (Exception e)
        {
            // The screen that needs it paints it again when it asks (or logs its own failure).
            Log.Warning($"Pictures: picture {index} could not be painted ahead of time ({e.Message}).");
        }
    }
}
