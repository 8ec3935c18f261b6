/*
 * Checks colours at chosen points in pictures from a run of the probe scene, which xUnit shares
 * between these tests as a class fixture. A world object is found by turning its scene position
 * into a pixel through At, a canvas object by looking up its bounds by name. The colour there goes
 * to an AssertColor overload, and the overloads end in one tolerance check. Tests of a change
 * compare the Before and After pictures, while the others mostly read Final. Text is judged by
 * shape instead: Ink turns a rectangle into a grid of bright pixels that Count, RightmostInk and
 * Difference measure.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.UI;
using Raylib_cs;
using Vantor.Desktop.Rendering;
using Vantor.Desktop.RenderProbe;
using Vantor.Desktop.Text;
using EngineColor = Engine.Mathematics.Color;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The renderer's picture of the probe scene, checked where the engine says each object is.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererProbeTests(ProbeRun probe) : IClassFixture<ProbeRun>
{
    /// <summary>
    /// Largest difference allowed in red, green and blue, each on its own: with 100 expected, 94 to
    /// 106 pass. Alpha is not compared.
    /// </summary>
    private const int Tolerance = 6;

    [WindowFact]
    public void AQuadWoundClockwiseTowardTheCameraIsDrawnAndTheReverseIsCulled()
    {
        AssertColor(RenderProbeScene.FrontColor, At(probe.Final, RenderProbeScene.ClockwiseQuad), "clockwise quad");
        // The backdrop's colour here means the reversed quad left no pixel of its own; the check
        // before it shows that a quad of the other winding is drawn.
        AssertColor(RenderProbeScene.BackdropColor, At(probe.Final, RenderProbeScene.CounterClockwiseQuad), "counter-clockwise quad");
    }

    [WindowFact]
    public void AnUnlitTexturedBackdropFarAwayIsDrawnBehindEverythingElse()
    {
        AssertColor(RenderProbeScene.BackdropColor, probe.Final[270, 30], "above everything");
        // Plain blue is expected, so the point, moved 0.85 along X, must stay where the
        // transparent quad does not tint it.
        AssertColor(EngineColor.Blue, At(probe.Final, RenderProbeScene.OpaqueBehind + new Vector3(0.85f, 0f, 0f)), "opaque quad in front of the backdrop");
    }

    [WindowFact]
    public void ASecondCameraDrawsItsLayerOverTheFirstCamerasPicture()
    {
        // Farther than the backdrop, so only a depth buffer cleared for the second camera lets it show.
        AssertColor(RenderProbeScene.OverlayColor, At(probe.Final, RenderProbeScene.OverlayQuad), "overlay camera's quad");
    }

    [WindowFact]
    public void AMeshWithMoreVerticesThan16BitIndicesReachIsDrawn()
    {
        // The highest 16-bit index is 65 535: cut to 16 bits, index 70 000 would become 4 464 and
        // the square would be built from the wrong vertices.
        AssertColor(RenderProbeScene.ManyVerticesColor, At(probe.Final, RenderProbeScene.ManyVerticesQuad), "square after 70 000 vertices");
    }

    [WindowFact]
    public void LineSubMeshesAreDrawnAsLinesInTheirVertexColours()
    {
        AssertColor(RenderProbeScene.LineColor, At(probe.Final, RenderProbeScene.LineBand), "band of lines");
    }

    [WindowFact]
    public void SpritesAndParticlesShowInTheirColours()
    {
        AssertColor(RenderProbeScene.SpriteTint, At(probe.Final, RenderProbeScene.SpritePosition), "tinted sprite");
        AssertColor(RenderProbeScene.ParticleColor, At(probe.Final, RenderProbeScene.ParticlePosition), "particle centre");
    }

    [WindowFact]
    public void ATextureWhosePixelsChangeIsUploadedAgain()
    {
        // The first colour is checked too, so a texture that had the second colour from the start
        // cannot pass.
        AssertColor(RenderProbeScene.PaintBefore, At(probe.Before, RenderProbeScene.RepaintedQuad), "texture before repainting");
        AssertColor(RenderProbeScene.PaintAfter, At(probe.After, RenderProbeScene.RepaintedQuad), "texture after repainting");
    }

    [WindowFact]
    public void TheLitSideOfACubeIsBrighterThanItsShadedSide()
    {
        var toLight = -RenderProbeScene.SunDirection;
        // The side normals are turned with the cube and those pointing to negative Z kept. Sorted
        // by how directly they face the light, least first, they are then moved half the cube's
        // size from its centre to give the middle of each face. At least two must remain, or the
        // first and last would be the same point.
        var faces = new[] { -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitX }
            .Select(n => Vector3.Transform(n, RenderProbeScene.CubeRotation))
            .Where(n => n.Z < 0f)
            .OrderBy(n => Vector3.Dot(n, toLight))
            .Select(n => RenderProbeScene.CubeCentre + n * (RenderProbeScene.CubeSize * 0.5f))
            .ToArray();
        var shaded = Picture.Luminance(At(probe.Final, faces[0]));
        var lit = Picture.Luminance(At(probe.Final, faces[^1]));
        Assert.True(lit > shaded + 60f, $"lit side {lit:0} vs shaded side {shaded:0}");
    }

    [WindowFact]
    public void ATransparentQuadShowsTheOpaqueOneBehindIt()
    {
        // Half red over blue; drawn the other way round the red would be hidden.
        var mixed = At(probe.Final, RenderProbeScene.TransparentQuad);
        // Half of 255 is 127.5, so red and blue must both come out near 128, with almost no green.
        Assert.True(Math.Abs(mixed.R - 128) <= 12 && mixed.G <= 12 && Math.Abs(mixed.B - 127) <= 12, $"blend is {mixed}");
    }

    [WindowFact]
    public void ASeeThroughMeshInFrontOfASpriteIsDrawnAfterIt()
    {
        // The sprite waits in raylib's batch while meshes are drawn at once: flushed late, it would cover the glass.
        var expected = EngineColor.Lerp(RenderProbeScene.SpriteTint, RenderProbeScene.GlassColor with { A = 1f }, RenderProbeScene.GlassColor.A);
        // The blend goes from the sprite's tint towards the glass colour by the glass's alpha: at
        // 0.25, a channel going from 200 to 100 gives 175.
        AssertColor(expected, At(probe.Final, RenderProbeScene.SpriteBehindGlass), "sprite through the glass");
    }

    [WindowFact]
    public void AMeshChangedInAnUpdateShowsInThatFramesPicture()
    {
        AssertColor(RenderProbeScene.ColorBefore, At(probe.Before, RenderProbeScene.RecolouredQuad), "colours before the change");
        AssertColor(RenderProbeScene.ColorAfter, At(probe.After, RenderProbeScene.RecolouredQuad), "colours rewritten in place");
        AssertColor(RenderProbeScene.GrownColor, At(probe.Before, RenderProbeScene.GrowingFirstHalf), "first square");
        // The backdrop showing here proves the second square is absent at first, so its colour in
        // the After picture has to come from the grown mesh.
        AssertColor(RenderProbeScene.BackdropColor, At(probe.Before, RenderProbeScene.GrowingSecondHalf), "second square before it exists");
        AssertColor(RenderProbeScene.GrownColor, At(probe.After, RenderProbeScene.GrowingSecondHalf), "second square of the grown mesh");
    }

    [WindowFact]
    public void ASolidImageHasItsColourWhereTheCanvasPutsIt()
    {
        var bounds = probe.Bounds("Solid");
        AssertColor(RenderProbeScene.SolidColor, probe.Final[(int)bounds.Center.X, (int)bounds.Center.Y], "solid image");
    }

    [WindowFact]
    public void AQuarterRadialFillColoursOneQuadrantOnly()
    {
        var bounds = probe.Bounds("Radial");
        var (left, right) = (bounds.X + bounds.Width * 0.3f, bounds.X + bounds.Width * 0.7f);
        // Points at 30% and 70% lie well inside the quadrants, clear of the lines where they meet:
        // in a 100-pixel box at 0 they are 30 and 70. Y grows downwards, so the larger value is
        // the lower one.
        var (top, bottom) = (bounds.Y + bounds.Height * 0.3f, bounds.Y + bounds.Height * 0.7f);
        AssertColor(EngineColor.White, probe.Final[(int)left, (int)bottom], "lower-left quadrant");
        foreach (var (x, y) in new[] { (left, top), (right, top), (right, bottom) })
        {
            AssertColor(EngineColor.Black, probe.Final[(int)x, (int)y], $"quadrant at {x:0},{y:0}");
        }
    }

    [WindowFact]
    public void CanvasesDrawInSortingOrderWhateverOrderTheyWereMadeIn()
    {
        var upper = probe.Bounds("Upper canvas square");
        var lower = probe.Bounds("Lower canvas square");
        // Halfway between the two centres. The check below stops the test if this point is not in
        // both squares, as its colour would then say nothing about order.
        var overlap = new Vector2((upper.Center.X + lower.Center.X) * 0.5f, (upper.Center.Y + lower.Center.Y) * 0.5f);
        Assert.True(upper.Contains(overlap) && lower.Contains(overlap), "the probe squares do not overlap");
        AssertColor(RenderProbeScene.UpperCanvasColor, probe.Final[(int)overlap.X, (int)overlap.Y], "where the squares overlap");
        // Four pixels in from the far edges keeps the point inside the lower square; the upper
        // square must not reach it.
        AssertColor(RenderProbeScene.LowerCanvasColor, probe.Final[(int)lower.XMax - 4, (int)lower.YMax - 4], "the lower square's uncovered corner");
    }

    [WindowFact]
    public void ACanvasGroupAtHalfAlphaHalvesItsImagesColour()
    {
        var bounds = probe.Bounds("Group");
        var grey = probe.Final[(int)bounds.Center.X, (int)bounds.Center.Y];
        // White at half alpha over black is 127.5 per channel, so 125 to 131 pass.
        Assert.True(Math.Abs(grey.R - 128) <= 3 && Math.Abs(grey.G - 128) <= 3 && Math.Abs(grey.B - 128) <= 3, $"half white over black is {grey}");
    }

    [WindowFact]
    public void JapaneseAndChineseTextsDrawRealGlyphsUnlikeTheMissingGlyphBox()
    {
        var missing = Ink(probe.Final, probe.Bounds("Missing"));
        // Without ink in the boxes Difference would return 0, and the failure would wrongly blame
        // the texts.
        Assert.True(Count(missing) > 400, "the missing-glyph boxes are not drawn");
        foreach (var (name, picture) in new[] { ("Japanese", probe.Before), ("Japanese", probe.Final), ("Chinese", probe.Final) })
        {
            var ink = Ink(picture, probe.Bounds(name));
            Assert.True(Count(ink) > 400, $"the {name} text is blank");
            var difference = Difference(ink, missing);
            Assert.True(difference > 0.35f, $"the {name} text looks like missing-glyph boxes ({difference:P0} of its ink differs)");
        }
    }

    [WindowFact]
    public void NewCharactersReloadTheirFontOnceAndDrawInTheSameFrame()
    {
        // Each matching log line yields its number of code points, in the order logged. Two lines
        // mean a first load and a single reload, and the second count must be higher by the three
        // new characters.
        var loads = Regex.Matches(probe.Run.Output, $"Fonts: \"{FontKeys.LatinJapanese}\" = .*?, (\\d+) code points at").Select(m => int.Parse(m.Groups[1].Value)).ToArray();
        Assert.True(loads.Length == 2, $"{loads.Length} loads of the Japanese font:\n{probe.Run.Output}");
        Assert.Equal(3, loads[1] - loads[0]);

        var before = Ink(probe.Before, probe.Bounds("Japanese"));
        var after = Ink(probe.After, probe.Bounds("Japanese"));
        // The ink must reach more than 60 pixels further right: from a last inked column of 200,
        // 261 passes and 260 does not.
        Assert.True(RightmostInk(after) > RightmostInk(before) + 2 * 30, "the three new characters are not drawn");
    }

    /// <summary>
    /// Reads a single pixel, so callers must pass a point that the object really covers in the
    /// picture.
    /// </summary>
    private Color At(Picture picture, Vector3 world)
    {
        var (x, y) = probe.Pixel(world);
        return picture[x, y];
    }

    private static void AssertColor(EngineColor expected, Color actual, string what) => AssertColor(LitShader.ToRaylib(expected), actual, what);

    private static void AssertColor(Engine.Mathematics.Color32 expected, Color actual, string what) => AssertColor(new Color(expected.R, expected.G, expected.B, expected.A), actual, what);

    private static void AssertColor(Color expected, Color actual, string what) =>
        Assert.True(
            Math.Abs(actual.R - expected.R) <= Tolerance && Math.Abs(actual.G - expected.G) <= Tolerance && Math.Abs(actual.B - expected.B) <= Tolerance,
            $"{what}: {actual}, expected {expected}");

    /// <summary>Which pixels of the rectangle are ink (bright on the black text backdrop), row by row from its left edge.</summary>
    private static bool[,] Ink(Picture picture, Rect bounds)
    {
        var (left, top) = ((int)bounds.X, (int)bounds.Y);
        var ink = new bool[(int)bounds.Width, (int)bounds.Height];
        for (var y = 0; y < ink.GetLength(1); y++)
        {
            for (var x = 0; x < ink.GetLength(0); x++)
            {
                // Grid indices count from the rectangle's corner, column first. Dim edge pixels at
                // or below 128 are not ink.
                ink[x, y] = Picture.Luminance(picture[left + x, top + y]) > 128f;
            }
        }

        return ink;
    }

    private static int Count(bool[,] ink) => ink.Cast<bool>().Count(b => b);

    /// <summary>
    /// Scans columns from the right and stops at the first one with ink; -1 means the grid has
    /// none.
    /// </summary>
    private static int RightmostInk(bool[,] ink)
    {
        for (var x = ink.GetLength(0) - 1; x >= 0; x--)
        {
            for (var y = 0; y < ink.GetLength(1); y++)
            {
                if (ink[x, y])
                {
                    return x;
                }
            }
        }

        return -1;
    }

    /// <summary>The share of inked pixels that only one of the two has, over the width both have ink in.</summary>
    private static float Difference(bool[,] a, bool[,] b)
    {
        // Columns past the shorter text's last ink are left out, so a difference in length alone
        // does not count. A blank grid gives a width of 0.
        var width = Math.Min(RightmostInk(a), RightmostInk(b)) + 1;
        int either = 0, one = 0;
        for (var y = 0; y < a.GetLength(1); y++)
        {
            for (var x = 0; x < width; x++)
            {
                // With 10 pixels inked in either grid and 4 of them in only one, the result is
                // 0.4. The rows are those of the first grid, so the second must be at least as
                // tall.
                either += a[x, y] || b[x, y] ? 1 : 0;
                one += a[x, y] != b[x, y] ? 1 : 0;
            }
        }

        // With no ink to compare, the division would be 0 by 0 and give NaN.
        return either == 0 ? 0f : one / (float)either;
    }
}
