using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Scene;
using Engine.UI;
using Raylib_cs;
using Vantor.Desktop.Text;
using EngineText = Engine.UI.Text;
using Image = Engine.UI.Image;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>
/// Draws the world's canvases over the 3D picture, in sorting order, each canvas's visible graphics in
/// their drawing order: images as triangles (shapes, fills, sprites), texts as glyph quads. All graphics
/// of the frame are gathered first, so the fonts can be brought up to date for every text at once before
/// anything is drawn. raylib's batch is sent on whenever it holds <see cref="FlushVertices"/> vertices,
/// so that its upload stays within what Mesa's GL thread carries (<see cref="GlDriverThread.UploadBytes"/>).
/// </summary>
public sealed class CanvasRenderer(TextFonts fonts, TextureCache textures)
{
    /// <summary>As many vertex positions (three floats each) as one upload sends.</summary>
    public const int FlushVertices = GlDriverThread.UploadBytes / (3 * sizeof(float));

    private readonly List<VisibleGraphic> _graphics = [];
    private readonly ImageGeometry _images = new();
    private readonly TextDrawer _texts = new(fonts);

    public void Draw(World world)
    {
        _graphics.Clear();
        foreach (var canvas in world.Canvases.Canvases)
        {
            foreach (ref readonly var graphic in canvas.CollectVisibleGraphics())
            {
                _graphics.Add(graphic);
                if (graphic.Graphic is EngineText text)
                {
                    var m = graphic.LocalToScreen;
                    fonts.Require(text, new Vector2(m.M21, m.M22).Length());
                }
            }
        }

        if (_graphics.Count == 0)
        {
            return;
        }

        fonts.Refresh();
        Rlgl.DrawRenderBatchActive();
        // Rotated or mirrored graphics turn their triangles over; the UI has no back side.
        Rlgl.DisableBackfaceCulling();
        var queued = 0;
        foreach (ref readonly var graphic in CollectionsMarshal.AsSpan(_graphics))
        {
            queued += graphic.Graphic switch
            {
                Image image => DrawImage(image, graphic),
                EngineText text => _texts.Draw(text, graphic),
                _ => 0,
            };
            if (queued >= FlushVertices)
            {
                Rlgl.DrawRenderBatchActive();
                queued = 0;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Queues an image's triangles; returns the number of vertices queued.</summary>
    private int DrawImage(Image image, in VisibleGraphic graphic)
    {
        var triangles = _images.Build(image, graphic);
        if (triangles.IsEmpty)
        {
            return 0;
        }

        var color = LitShader.ToRaylib(graphic.Color);
        // Quads, each triangle with its last corner twice: raylib's batch keeps a texture across draws
        // of one mode only, and texts and sprites are quads.
        Rlgl.SetTexture(textures.Get(image.Sprite?.Texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vertex(triangles[i]);
            Vertex(triangles[i + 1]);
            Vertex(triangles[i + 2]);
            Vertex(triangles[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        return triangles.Length / 3 * 4;
    }

    private static void Vertex(in UiVertex vertex)
    {
        Rlgl.TexCoord2f(vertex.UV.X, vertex.UV.Y);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }
}
