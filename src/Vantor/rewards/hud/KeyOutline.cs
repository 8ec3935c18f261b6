using System.Numerics;

namespace Vantor.Rewards.Hud;

/// <summary>
/// The key every key picture is painted from: a ring, a shaft and two teeth, tilted up to the right in a
/// square of <see cref="PictureSize"/> pixels. The HUD's keys fill it; the key chest's used keys outline it.
/// </summary>
internal static class KeyOutline
{
    public const int PictureSize = 112;

    private static readonly Matrix3x2 Turn = Matrix3x2.CreateRotation(-MathF.PI / 6f, new Vector2(PictureSize * 0.5f));

    /// <summary>The signed distance from <paramref name="p"/> (picture pixels) to the key.</summary>
    public static float Distance(Vector2 p)
    {
        p = Vector2.Transform(p, Turn);
        var head = MathF.Max(Sdf.Circle(p, new Vector2(32f, 56f), 21f), -Sdf.Circle(p, new Vector2(32f, 56f), 8f));
        var shaft = Sdf.Capsule(p, new Vector2(48f, 56f), new Vector2(92f, 56f), 7f);
        var teeth = MathF.Min(Sdf.RoundedBox(p, new Vector2(78f, 66f), new Vector2(4f, 9f), 2f), Sdf.RoundedBox(p, new Vector2(90f, 64f), new Vector2(4f, 7f), 2f));
        return MathF.Min(MathF.Min(head, shaft), teeth);
    }
}
