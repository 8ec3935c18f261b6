using System.Numerics;
using Engine.Animation;
using Engine.UI;

namespace Vantor.PointReward;

/// <summary>
/// The two states of the prize presentation, played by the animator on the prize: it drops onto the
/// turntable with a bounce while its caption fades in, and when claimed it hops, spins once and bursts.
/// </summary>
internal static class PrizeClips
{
    /// <summary>The part of the prize that hops when claimed; the plinth stays where it is.</summary>
    public const string SetPath = "Set";

    /// <summary>The prize lands from a little above and settles with an overshoot; the caption follows it.</summary>
    public static AnimationClip Appear(Text caption) =>
        new AnimationClip(Manager.AppearState)
            .AnimatePosition("", Key.At(0f, new Vector3(0f, 1.6f, 0f), Interpolation.EaseIn), Key.At(0.22f, Vector3.Zero))
            .AnimateRotation("", Key.At(0f, Vector3.Zero))
            .AnimatePosition(SetPath, Key.At(0f, Vector3.Zero))
            .AnimateRotation(SetPath, Key.At(0f, Vector3.Zero))
            .AnimateScale(SetPath, Key.At(0f, Vector3.One))
            .AnimateScale(
                "",
                Key.At(0f, Vector3.Zero, Interpolation.EaseOut),
                Key.At(0.22f, new Vector3(1.12f, 0.86f, 1.12f), Interpolation.EaseInOut),
                Key.At(0.42f, Vector3.One))
            .AnimateFloat("", (_, alpha) => caption.Color = caption.Color.WithAlpha(alpha), Key.At(0f, 0f), Key.At(0.2f, 0f), Key.At(0.5f, 1f));

    /// <summary>The claimed goals jump off the plinth, turn a full circle in the air and land; sparks fly at the take-off.</summary>
    public static AnimationClip Get(Action burst) =>
        new AnimationClip(Manager.GetState)
            .AnimatePosition(
                SetPath,
                Key.At(0f, Vector3.Zero, Interpolation.EaseOut),
                Key.At(0.3f, new Vector3(0f, 1.4f, 0f), Interpolation.EaseIn),
                Key.At(0.6f, Vector3.Zero))
            .AnimateRotation(SetPath, Key.At(0f, Vector3.Zero, Interpolation.EaseInOut), Key.At(0.6f, new Vector3(0f, 360f, 0f)))
            .AnimateScale(
                SetPath,
                Key.At(0f, Vector3.One, Interpolation.EaseOut),
                Key.At(0.3f, new Vector3(1.15f), Interpolation.EaseIn),
                Key.At(0.6f, new Vector3(1.08f, 0.9f, 1.08f), Interpolation.EaseOut),
                Key.At(0.8f, Vector3.One))
            .AddEvent(0f, _ => burst());
}
