using System.Numerics;
using Engine.UI;
using Raylib_cs;
using Vantor.Desktop.Text;
using EngineText = Engine.UI.Text;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>
/// Draws a text's laid-out glyphs from its font's atlas as quads through the graphic's transform to the
/// screen (so rotated and scaled labels work), then the boxes of missing characters. Unrotated glyphs are
/// put on whole pixels, which keeps them crisp.
/// </summary>
public sealed class TextDrawer(TextFonts fonts)
{
    private const float MissingStroke = 0.09f;

    private readonly TextLayout _layout = new();

    /// <summary>Queues the text's quads in raylib's batch; returns how many vertices it queued at most.</summary>
    public int Draw(EngineText text, in VisibleGraphic graphic)
    {
        var face = fonts.Face(text.FontKey);
        var glyphs = _layout.Layout(text.Value, text.Runs, face, graphic.Rect, text.Alignment, text.LineSpacing);
        if (glyphs.IsEmpty)
        {
            return 0;
        }

        var color = LitShader.ToRaylib(graphic.Color);
        var toScreen = graphic.LocalToScreen;
        var snap = toScreen.M12 == 0f && toScreen.M21 == 0f;
        var atlas = face.Font.Texture;
        var atlasSize = new Vector2(Math.Max(1, atlas.Width), Math.Max(1, atlas.Height));
        var padding = face.Padding;
        var anyMissing = false;

        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (ref readonly var glyph in glyphs)
        {
            if (glyph.Missing)
            {
                anyMissing = true;
                continue;
            }

            var pad = padding * glyph.Scale;
            var source = new Vector4(glyph.Glyph.AtlasX - padding, glyph.Glyph.AtlasY - padding, glyph.Glyph.Width + 2f * padding, glyph.Glyph.Height + 2f * padding);
            Quad(glyph.Left - pad, glyph.Top + pad, glyph.Width + 2f * pad, glyph.Height + 2f * pad, toScreen, snap, source / new Vector4(atlasSize, atlasSize.X, atlasSize.Y));
        }

        Rlgl.End();
        if (anyMissing)
        {
            DrawMissingBoxes(glyphs, toScreen, snap);
        }

        Rlgl.SetTexture(0);

        // Four corners a glyph; a missing one is a box of four strokes.
        return glyphs.Length * 4 * (anyMissing ? 4 : 1);
    }

    private static void DrawMissingBoxes(ReadOnlySpan<PlacedGlyph> glyphs, Matrix3x2 toScreen, bool snap)
    {
        Rlgl.SetTexture(TextureCache.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var glyph in glyphs)
        {
            if (!glyph.Missing)
            {
                continue;
            }

            var stroke = glyph.Height * MissingStroke;
            var (left, top, width, height) = (glyph.Left, glyph.Top, glyph.Width, glyph.Height);
            Quad(left, top, width, stroke, toScreen, snap, default);
            Quad(left, top - height + stroke, width, stroke, toScreen, snap, default);
            Quad(left, top - stroke, stroke, height - 2f * stroke, toScreen, snap, default);
            Quad(left + width - stroke, top - stroke, stroke, height - 2f * stroke, toScreen, snap, default);
        }

        Rlgl.End();
    }

    /// <summary>A quad from its top-left corner in the text's space (y up) with texture rectangle (u, v, width, height).</summary>
    private static void Quad(float left, float top, float width, float height, Matrix3x2 toScreen, bool snap, Vector4 uv)
    {
        var topLeft = Vector2.Transform(new Vector2(left, top), toScreen);
        var offset = snap ? new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) - topLeft : Vector2.Zero;
        Corner(topLeft + offset, uv.X, uv.Y);
        Corner(Vector2.Transform(new Vector2(left, top - height), toScreen) + offset, uv.X, uv.Y + uv.W);
        Corner(Vector2.Transform(new Vector2(left + width, top - height), toScreen) + offset, uv.X + uv.Z, uv.Y + uv.W);
        Corner(Vector2.Transform(new Vector2(left + width, top), toScreen) + offset, uv.X + uv.Z, uv.Y);
    }

    private static void Corner(Vector2 screen, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }
}
