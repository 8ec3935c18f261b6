using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>
/// Builds the drawing instruction over its parent's whole rectangle: a hand that keeps drawing a curve
/// along a dotted trail in the lower part of the screen, with a caption between the bottom buttons.
/// </summary>
public static class InstructionBuilder
{
    /// <summary>The text-table key of the caption.</summary>
    public const string GuidanceKey = "game_guidance";

    public const string LoopState = "Draw";

    public const string HandName = "Hand";

    private const float UprightAbove = 150f;
    private const float UpsideDownBelow = -250f;

    /// <summary>Dots laid along the trail.</summary>
    public const int DotCount = 7;

    /// <summary>The caption's panel fits between the undo and the hint buttons of the bottom row.</summary>
    private static readonly Vector2 CaptionPanelSize = Content.HudLayout.CaptionSlot;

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

            for (var i = 0; i < DotCount; i++)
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

            var hand = new Node(HandName, swipe);
            hand.AddComponent<Image>(h =>
            {
                h.Sprite = HudArt.Hand;
                h.PreserveAspect = true;
                h.RaycastTarget = false;
                // The fingertip, not the middle of the hand, follows the trail.
                h.RectTransform.Pivot = new Vector2(0.44f, 0.95f);
                h.RectTransform.SizeDelta = new Vector2(150f, 165f);
            });
            var animator = swipe.AddComponent<Animator>(a => a.AddState(DrawClip(Trail)).Play(LoopState));

            return node.AddComponent<Instruction>(c =>
            {
                c.Root = root;
                c.SwipeToDrive = swipe;
                c.Animator = animator;
            });
        }
    }

    /// <summary>
    /// The hand presses at the trail's start, draws along it at an even pace, lifts and comes back; the
    /// trail is in the instruction's own space (its centre at the origin).
    /// </summary>
    public static AnimationClip DrawClip(ReadOnlySpan<Vector2> trail)
    {
        const float speed = 1400f;
        const float start = 0.3f;
        var keys = new List<Keyframe<Vector3>> { Key.At(0f, At(trail[0]), Interpolation.EaseInOut), Key.At(start, At(trail[0]), Interpolation.EaseInOut) };
        var time = start;
        for (var i = 1; i < trail.Length; i++)
        {
            time += Math.Max(0.05f, Vector2.Distance(trail[i - 1], trail[i]) / speed);
            keys.Add(Key.At(time, At(trail[i]), Interpolation.Linear));
        }

        var end = time;
        keys.Add(Key.At(end + 0.4f, At(trail[^1]), Interpolation.EaseInOut));
        keys.Add(Key.At(end + 0.9f, At(trail[0])));
        var turns = new Keyframe<Vector3>[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            turns[i] = Key.At(keys[i].Time, new Vector3(0f, 0f, Turn(keys[i].Value.Y)), keys[i].Interpolation);
        }

        return new AnimationClip(LoopState, loop: true)
            .AnimatePosition(HandName, keys[0], [.. keys.Skip(1)])
            .AnimateRotation(HandName, turns[0], [.. turns.Skip(1)])
            .AnimateScale(
                HandName,
                Key.At(0f, new Vector3(1.1f), Interpolation.EaseOut),
                Key.At(start, Vector3.One),
                Key.At(end, Vector3.One, Interpolation.EaseOut),
                Key.At(end + 0.3f, new Vector3(1.1f)));
    }

    private static Vector3 At(Vector2 p) => new(p, 0f);

    /// <summary>
    /// The hand reaches up from below in the upper part of the screen and down from above in the lower
    /// part, turning in between, so its palm never covers the buttons and the caption at the bottom or
    /// the read-outs at the top. <paramref name="y"/> is the fingertip's height above the screen's middle.
    /// </summary>
    private static float Turn(float y) => 180f * Math.Clamp((UprightAbove - y) / (UprightAbove - UpsideDownBelow), 0f, 1f);
}
