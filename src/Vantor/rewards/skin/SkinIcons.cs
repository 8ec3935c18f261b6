/*
 * Paints small icons from signed distance functions, which are negative inside a shape. Each
 * method stacks fills on an IconPainter from back to front, so the order of the Fill calls decides
 * what covers what, and ToSprite ends the chain. MathF.Min joins shapes, MathF.Max keeps only
 * their overlap, and subtracting a number grows a shape by that much. Y runs downwards, so
 * gradients go from t = 0 at a shape's top towards 1 at its bottom.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Rewards.Hud;

namespace Vantor.Skin;

/// <summary>How the skin screen's small icons are drawn, shape by shape (see <see cref="SkinArt"/> for where they are kept).</summary>
internal static class SkinIcons
{
    public static Sprite PaintLock()
    {
        var painter = new IconPainter(96, 96);
        var c = painter.Centre;
        // Abs(...) - 5 makes a ring from radius 10 to 20, and the Max cuts it off below Y = 44. At
        // (48, 24) the ring gives 3 - 5 = -2 and the cut -20, so the point is inside; at (48, 60)
        // the cut gives 16, so it is outside.
        float Shackle(Vector2 p) => MathF.Max(MathF.Abs(Sdf.Circle(p, new Vector2(48f, 42f), 15f)) - 5f, p.Y - 44f);
        // The legs span X 28 to 38 and 58 to 68, the same as the ring's two ends, and reach down
        // to Y = 55, behind the gold body that starts at 43. Move them together with the shackle.
        float Sides(Vector2 p) => MathF.Min(
            Sdf.RoundedBox(p, new Vector2(33f, 48f), new Vector2(5f, 7f), 2f),
            Sdf.RoundedBox(p, new Vector2(63f, 48f), new Vector2(5f, 7f), 2f));
        // The white disc covers all but the outer 4 units of the faint one, which leaves a soft
        // rim.
        return painter
            .Fill(p => Sdf.Circle(p, c, 46f), HudStyle.Ink.WithAlpha(0.2f))
            .Fill(p => Sdf.Circle(p, c, 42f), Color.White)
            .Fill(p => MathF.Min(Shackle(p), Sides(p)), HudStyle.Ink)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(48f, 60f), new Vector2(23f, 17f), 6f), p => Color.Lerp(HudStyle.Gold, HudStyle.GoldDark, (p.Y - 43f) / 34f))
            .Fill(p => MathF.Min(Sdf.Circle(p, new Vector2(48f, 57f), 5f), Sdf.Capsule(p, new Vector2(48f, 58f), new Vector2(48f, 67f), 2.5f)), HudStyle.Ink)
            .ToSprite("skin/lock");
    }

    public static Sprite PaintGift()
    {
        var painter = new IconPainter(128, 128);
        var rose = HudStyle.Rose;
        var roseDark = new Color(0.82f, 0.18f, 0.32f);
        // Two rings from radius 8 to 18, centred 32 apart, overlap between X = 62 and 66, so the
        // loops meet on the box's midline at 64.
        float Bow(Vector2 p) => MathF.Min(
            MathF.Abs(Sdf.Circle(p, new Vector2(48f, 26f), 13f)) - 5f,
            MathF.Abs(Sdf.Circle(p, new Vector2(80f, 26f), 13f)) - 5f);
        // The lid is painted over the box and sticks out 8 units on either side; the ribbon and
        // bow come after both so that they cross the lid.
        return painter
            .Fill(p => Sdf.RoundedBox(p, new Vector2(64f, 84f), new Vector2(40f, 32f), 7f), p => Color.Lerp(rose, roseDark, (p.Y - 52f) / 64f))
            .Fill(p => Sdf.RoundedBox(p, new Vector2(64f, 48f), new Vector2(48f, 12f), 6f), rose)
            .Fill(p => MathF.Min(Sdf.RoundedBox(p, new Vector2(64f, 80f), new Vector2(9f, 42f), 2f), Bow(p)), HudStyle.Gold)
            .Fill(p => Sdf.Capsule(p, new Vector2(30f, 60f), new Vector2(30f, 96f), 4f), Color.White.WithAlpha(0.35f))
            .ToSprite("skin/gift");
    }

    public static Sprite PaintGem()
    {
        var painter = new IconPainter(128, 128);
        Vector2[] outline = [new(38f, 24f), new(90f, 24f), new(114f, 52f), new(64f, 114f), new(14f, 52f)];
        // The crown and facet reuse corners of the outline; a moved corner must be changed in each
        // array that has it, or the edges no longer line up.
        Vector2[] crown = [new(38f, 24f), new(90f, 24f), new(114f, 52f), new(14f, 52f)];
        Vector2[] facet = [new(38f, 24f), new(62f, 24f), new(50f, 52f), new(14f, 52f)];
        var light = new Color(0.62f, 0.83f, 1f);
        // The first fill is the outline grown by 4, which stays visible as a dark rim. The crown
        // later hides the gradient down to Y = 52.
        return painter
            .Fill(p => Sdf.Polygon(p, outline) - 4f, new Color(0.16f, 0.35f, 0.72f))
            .Fill(p => Sdf.Polygon(p, outline), p => Color.Lerp(SkinArt.GemBlue, new Color(0.2f, 0.42f, 0.9f), (p.Y - 50f) / 60f))
            .Fill(p => Sdf.Polygon(p, crown), light)
            .Fill(p => Sdf.Polygon(p, facet), Color.White.WithAlpha(0.6f))
            .Fill(p => Sdf.Polygon(p, [new(50f, 56f), new(64f, 56f), new(64f, 104f)]), Color.White.WithAlpha(0.35f))
            .ToSprite("skin/gem");
    }

    public static Sprite PaintClose()
    {
        var painter = new IconPainter(96, 96);
        // White leaves the colour to RoundButton, which sets it on the Image; the header passes
        // HudStyle.Ink.
        return painter
            .Fill(p => MathF.Min(Sdf.Capsule(p, new Vector2(30f, 30f), new Vector2(66f, 66f), 8f), Sdf.Capsule(p, new Vector2(66f, 30f), new Vector2(30f, 66f), 8f)), Color.White)
            .ToSprite("skin/close");
    }

    /// <summary>
    /// The tip at X = 34 points left. SkinSceneBuilder uses this sprite for both pager buttons and
    /// mirrors it for the next one, so turning it here would turn both.
    /// </summary>
    public static Sprite PaintArrow()
    {
        var painter = new IconPainter(96, 96);
        return painter
            .Fill(p => Sdf.Stroke(p, [new(58f, 22f), new(34f, 48f), new(58f, 74f)], 9f), Color.White)
            .ToSprite("skin/arrow");
    }

    /// <summary>A chunky toy car seen from the side, nose to the right.</summary>
    public static Sprite PaintCar()
    {
        var painter = new IconPainter(160, 112);
        Vector2[] cabin = [new(44f, 50f), new(60f, 22f), new(102f, 22f), new(124f, 50f)];
        Vector2[] window = [new(58f, 47f), new(68f, 30f), new(96f, 30f), new(110f, 47f)];
        // Wheels and Hubs share their centres, so an axle has to be moved in both. Wheels is also
        // drawn grown by 3 as a white ring of radius 19 behind the dark tyre of 16.
        float Wheels(Vector2 p) => MathF.Min(Sdf.Circle(p, new Vector2(46f, 84f), 16f), Sdf.Circle(p, new Vector2(116f, 84f), 16f));
        float Hubs(Vector2 p) => MathF.Min(Sdf.Circle(p, new Vector2(46f, 84f), 6f), Sdf.Circle(p, new Vector2(116f, 84f), 6f));
        // The body covers the cabin's lower edge, and the narrow rose bar must follow the window
        // because it is the pillar that splits the glass in two.
        return painter
            .Fill(p => Sdf.Polygon(p, cabin) - 8f, HudStyle.Rose)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(80f, 68f), new Vector2(70f, 20f), 14f), p => Color.Lerp(HudStyle.Rose, new Color(0.82f, 0.18f, 0.32f), (p.Y - 48f) / 40f))
            .Fill(p => Sdf.Polygon(p, window) - 2f, new Color(0.8f, 0.93f, 1f))
            .Fill(p => Sdf.RoundedBox(p, new Vector2(84f, 38f), new Vector2(2.5f, 10f), 1f), HudStyle.Rose)
            .Fill(p => Sdf.Capsule(p, new Vector2(26f, 62f), new Vector2(132f, 62f), 3f), Color.White.WithAlpha(0.35f))
            .Fill(p => Wheels(p) - 3f, Color.White)
            .Fill(Wheels, HudStyle.Ink)
            .Fill(Hubs, new Color(0.85f, 0.87f, 0.92f))
            .Fill(p => Sdf.RoundedBox(p, new Vector2(146f, 64f), new Vector2(4f, 5f), 2f), HudStyle.GoldLight)
            .ToSprite("skin/car");
    }

    public static Sprite PaintBadge()
    {
        var painter = new IconPainter(72, 72);
        var c = painter.Centre;
        // The red disc spans Y 6 to 66, which is where the gradient's 6 and 60 come from. The
        // exclamation mark's stem ends at 40 + 5.5 = 45.5 and its dot starts at 52 - 5.5 = 46.5,
        // so a thicker stroke would soon close the gap.
        return painter
            .Fill(p => Sdf.Circle(p, c, 35f), Color.White)
            .Fill(p => Sdf.Circle(p, c, 30f), p => Color.Lerp(new Color(1f, 0.42f, 0.5f), new Color(0.9f, 0.16f, 0.3f), (p.Y - 6f) / 60f))
            .Fill(p => MathF.Min(Sdf.Capsule(p, new Vector2(36f, 20f), new Vector2(36f, 40f), 5.5f), Sdf.Circle(p, new Vector2(36f, 52f), 5.5f)), Color.White)
            .ToSprite("skin/badge");
    }
}
