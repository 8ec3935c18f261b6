using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace Vantor;

/// <summary>
/// Builds the drawing instruction over its parent's whole rectangle: a hand that keeps drawing a curve
/// along a dotted trail in the lower part of the screen, with a caption between the bottom buttons.
/// </summary>
public static class InstructionBuilder
{
    /// <summary>The text-table key of the caption.</summary>
    public const string GuidanceKey = "game_guidance";

    public const string LoopState = "Draw";

    /// <summary>The caption's panel fits between the undo and the hint buttons of the bottom row.</summary>
    private static readonly Vector2 CaptionPanelSize = new(500f, 190f);

    private static readonly Vector2 CaptionCentre = new(0f, Content.HudLayout.BottomRowCentre);

    private static readonly Vector2[] Trail =
    [
        new(-260f, -520f), new(-170f, -470f), new(-80f, -450f), new(10f, -470f), new(100f, -520f), new(190f, -560f), new(270f, -560f),
    ];

    public static Instruction Create(Node parent, string caption = "Drag from a car\nto its parking spot")
    {
        using (parent.World.DeferActivation())
        {
            var node = new Node("Instruction", parent);
            node.AddComponent<RectTransform>(r => r.Stretch());
            var root = new Node("Root", node);
            root.AddComponent<RectTransform>(r => r.Stretch());
            var swipe = new Node("SwipeToDrive", root);
            swipe.AddComponent<RectTransform>(r => r.Stretch());

            for (var i = 0; i < Trail.Length; i++)
            {
                new Node("Dot" + i, swipe).AddComponent<Image>(d =>
                {
                    d.Color = HudStyle.Ink.WithAlpha(0.38f);
                    d.CornerRadius = 14f;
                    d.RaycastTarget = false;
                    d.RectTransform.SizeDelta = new Vector2(28f);
                    d.RectTransform.AnchoredPosition = Trail[i];
                });
            }

            new Node("CaptionPanel", swipe).AddComponent<Image>(i =>
            {
                i.Color = HudStyle.Panel.WithAlpha(0.72f);
                i.CornerRadius = 60f;
                i.RaycastTarget = false;
                i.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
                i.RectTransform.SizeDelta = CaptionPanelSize;
                i.RectTransform.AnchoredPosition = CaptionCentre;
            });
            new Node("Caption", swipe).AddComponent<Text>(t =>
            {
                t.Value = caption;
                t.FontKey = HudStyle.FontKey;
                t.FontSize = 46f;
                t.Color = HudStyle.Ink;
                // Between the round bottom buttons, below the framed board, so it covers no car or parking spot.
                t.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
                t.RectTransform.SizeDelta = CaptionPanelSize - new Vector2(30f, 20f);
                t.RectTransform.AnchoredPosition = CaptionCentre;
            });

            var hand = new Node("Hand", swipe);
            hand.AddComponent<Image>(h =>
            {
                h.Sprite = HudArt.Hand;
                h.PreserveAspect = true;
                h.RaycastTarget = false;
                // The fingertip, not the middle of the hand, follows the trail.
                h.RectTransform.Pivot = new Vector2(0.44f, 0.88f);
                h.RectTransform.SizeDelta = new Vector2(150f, 165f);
            });
            swipe.AddComponent<Animator>(a => a.AddState(DrawClip()).Play(LoopState));

            return node.AddComponent<Instruction>(c =>
            {
                c.Root = root;
                c.SwipeToDrive = swipe;
            });
        }
    }

    /// <summary>The hand presses at the trail's start, draws along it, lifts and comes back.</summary>
    private static AnimationClip DrawClip()
    {
        const float step = 0.22f;
        const float start = 0.3f;
        var keys = new List<Keyframe<Vector3>> { Key.At(0f, At(0), Interpolation.EaseInOut), Key.At(start, At(0), Interpolation.EaseInOut) };
        for (var i = 1; i < Trail.Length; i++)
        {
            keys.Add(Key.At(start + i * step, At(i), Interpolation.Linear));
        }

        var end = start + (Trail.Length - 1) * step;
        keys.Add(Key.At(end + 0.4f, At(Trail.Length - 1), Interpolation.EaseInOut));
        keys.Add(Key.At(end + 0.9f, At(0)));
        return new AnimationClip(LoopState, loop: true)
            .AnimatePosition("Hand", keys[0], [.. keys.Skip(1)])
            .AnimateScale(
                "Hand",
                Key.At(0f, new Vector3(1.1f), Interpolation.EaseOut),
                Key.At(start, Vector3.One),
                Key.At(end, Vector3.One, Interpolation.EaseOut),
                Key.At(end + 0.3f, new Vector3(1.1f)));
    }

    private static Vector3 At(int i) => new(Trail[i], 0f);
}
