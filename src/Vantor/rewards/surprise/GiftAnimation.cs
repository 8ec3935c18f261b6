using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Vantor.SurpriseReward;

/// <summary>
/// The gift's two openings. The gift pops up and squashes, then at <see cref="OpenTime"/> its lid flies
/// off, the box shrinks away into a burst of light and the prize comes out: the car grows on the
/// turntable with the stage's shine behind it, or — opening to coins — the coin display takes over.
/// </summary>
public static class GiftAnimation
{
    /// <summary>When the lid comes off and the animation says so.</summary>
    public const float OpenTime = 0.2f;

    public const float LidLift = 340f;

    public static AnimationClip Create(string state, bool skin, Image body, Image lid, Image bow, Image burst, Node? prize, SpriteRenderer? shine)
    {
        var lidRect = lid.RectTransform;
        var lidRest = lidRect.AnchoredPosition;
        var clip = new AnimationClip(state)
            .AnimateScale(
                "",
                Key.At(0f, new Vector3(0.6f), Interpolation.EaseOut),
                Key.At(0.12f, new Vector3(1.08f), Interpolation.EaseInOut),
                Key.At(OpenTime, new Vector3(1.1f, 0.9f, 1f)))
            .AnimateFloat("", (_, y) => lidRect.AnchoredPosition = lidRest + new Vector2(0f, y), Key.At(0f, 0f), Key.At(OpenTime, 0f, Interpolation.EaseOut), Key.At(0.5f, LidLift))
            .AnimateRotation("Lid", Key.At(0f, Vector3.Zero), Key.At(OpenTime, Vector3.Zero, Interpolation.EaseOut), Key.At(0.5f, new Vector3(0f, 0f, -28f)))
            .AnimateFloat("", (_, a) => SetAlpha(a, lid, bow), Key.At(0f, 1f), Key.At(0.3f, 1f), Key.At(0.55f, 0f))
            .AnimateScale("Body", Key.At(0f, Vector3.One), Key.At(OpenTime + 0.02f, Vector3.One, Interpolation.EaseIn), Key.At(0.42f, Vector3.Zero))
            .AnimateFloat("", (_, a) => SetAlpha(a, body), Key.At(0f, 1f), Key.At(0.25f, 1f), Key.At(0.42f, 0f))
            .AnimateScale("Burst", Key.At(0f, Vector3.Zero), Key.At(OpenTime, Vector3.Zero, Interpolation.EaseOut), Key.At(0.6f, new Vector3(1.6f)))
            .AnimateFloat("", (_, a) => SetAlpha(a, burst), Key.At(0f, 0f), Key.At(OpenTime, 1f), Key.At(0.6f, 0f))
            .AddEvent(OpenTime, static a => a.GetComponent<AnimationEventSender>()?.Send(Manager.OpenMessage));
        if (prize is not null)
        {
            var grown = skin ? 1f : 0f;
            clip.AnimateFloat(
                "",
                (_, s) => prize.LocalScale = new Vector3(s),
                Key.At(0f, 0f),
                Key.At(OpenTime, 0f, Interpolation.EaseOut),
                Key.At(0.42f, grown * 1.15f, Interpolation.EaseInOut),
                Key.At(0.55f, grown));
        }

        if (shine is not null)
        {
            clip.AnimateFloat("", (_, s) => shine.Node.LocalScale = new Vector3(s), Key.At(0f, 0f), Key.At(0.25f, 0f), Key.At(0.6f, skin ? 1f : 0f));
        }

        if (skin)
        {
            clip.AddEvent(OpenTime, static a => a.GetComponent<AnimationEventSender>()?.Send(Manager.SkinOpenMessage));
        }

        return clip;
    }

    private static void SetAlpha(float alpha, params ReadOnlySpan<Graphic> graphics)
    {
        foreach (var graphic in graphics)
        {
            graphic.Color = graphic.Color with { A = alpha };
        }
    }
}
