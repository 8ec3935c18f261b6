using System.Numerics;
using Engine.UI;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>
/// Turns an image into screen-space triangles: its shape (the draw rectangle, or a rounded rectangle for
/// a solid image with a corner radius) cut down to its fill (a bar for horizontal and vertical fills, a
/// pie for radial ones), each point with the texture coordinates of the sprite's rectangle. Everything
/// is computed in coordinates normalised to the draw rectangle and only then mapped to the screen, so
/// the node's rotation and scale carry over. Buffers are reused: nothing is allocated per image.
/// </summary>
public sealed class ImageGeometry
{
    private const int PolygonCapacity = RoundedRectOutline.MaxPoints + Image.RadialFillMaxPoints + 4;

    private static readonly Vector2[] UnitSquare = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    private readonly Vector2[] _shape = new Vector2[RoundedRectOutline.MaxPoints];
    private readonly Vector2[] _clipped = new Vector2[PolygonCapacity];
    private readonly Vector2[] _scratch = new Vector2[PolygonCapacity];
    private readonly Vector2[] _radial = new Vector2[Image.RadialFillMaxPoints];
    private readonly Vector2[] _bar = new Vector2[4];
    private readonly Vector2[] _wedge = new Vector2[3];
    private UiVertex[] _vertices = new UiVertex[3 * PolygonCapacity];
    private int _count;
    private Rect _drawRect;
    private Matrix3x2 _toScreen;
    private Vector4 _uvRect;

    /// <summary>The triangles (three vertices each) of <paramref name="image"/> as <paramref name="graphic"/> places it; valid until the next call.</summary>
    public ReadOnlySpan<UiVertex> Build(Image image, in VisibleGraphic graphic)
    {
        _count = 0;
        _drawRect = image.GetDrawRect();
        _toScreen = graphic.LocalToScreen;
        _uvRect = UvRect(image);
        if ((image.FillAmount <= 0f && image.FillMethod != FillMethod.None) || _drawRect.Width <= 0f || _drawRect.Height <= 0f)
        {
            return default;
        }

        var shape = Shape(image);
        var whole = image.FillMethod == FillMethod.None || image.FillAmount >= 1f;
        if (whole)
        {
            AddFan(shape);
        }
        else if (image.FillMethod == FillMethod.Radial360)
        {
            var points = image.GetRadialFillPolygon(_radial);
            _wedge[0] = _radial[0];
            for (var i = 1; i + 1 < points; i++)
            {
                _wedge[1] = _radial[i];
                _wedge[2] = _radial[i + 1];
                AddClipped(shape, _wedge);
            }
        }
        else
        {
            var bounds = image.GetLinearFillBounds();
            _bar[0] = bounds.Min;
            _bar[1] = new Vector2(bounds.XMax, bounds.Y);
            _bar[2] = bounds.Max;
            _bar[3] = new Vector2(bounds.X, bounds.YMax);
            AddClipped(shape, _bar);
        }

        return _vertices.AsSpan(0, _count);
    }

    private ReadOnlySpan<Vector2> Shape(Image image)
    {
        if (image.Sprite is not null || image.CornerRadius <= 0f)
        {
            return UnitSquare;
        }

        var pixelsPerUnit = new Vector2(_toScreen.M11, _toScreen.M12).Length();
        var segments = RoundedRectOutline.SegmentsFor(image.CornerRadius * pixelsPerUnit);
        return _shape.AsSpan(0, RoundedRectOutline.Build(_drawRect.Width, _drawRect.Height, image.CornerRadius, segments, _shape));
    }

    private void AddClipped(ReadOnlySpan<Vector2> shape, ReadOnlySpan<Vector2> piece)
    {
        var count = ConvexClip.Intersect(shape, piece, _clipped, _scratch);
        AddFan(_clipped.AsSpan(0, count));
    }

    private void AddFan(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3)
        {
            return;
        }

        var needed = _count + 3 * (polygon.Length - 2);
        if (needed > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(needed, _vertices.Length * 2));
        }

        var first = Vertex(polygon[0]);
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            _vertices[_count++] = first;
            _vertices[_count++] = Vertex(polygon[i]);
            _vertices[_count++] = Vertex(polygon[i + 1]);
        }
    }

    private UiVertex Vertex(Vector2 normalized) => new(
        Vector2.Transform(_drawRect.PointAt(normalized), _toScreen),
        new Vector2(_uvRect.X + normalized.X * _uvRect.Z, _uvRect.Y + (1f - normalized.Y) * _uvRect.W));

    /// <summary>The sprite's rectangle in texture coordinates: left, top, width, height (v grows downwards, like the rows).</summary>
    private static Vector4 UvRect(Image image)
    {
        if (image.Sprite is not { } sprite || sprite.Texture.Width <= 0 || sprite.Texture.Height <= 0)
        {
            return new Vector4(0f, 0f, 1f, 1f);
        }

        var w = (float)sprite.Texture.Width;
        var h = (float)sprite.Texture.Height;
        return new Vector4(sprite.Rect.X / w, sprite.Rect.Y / h, sprite.Rect.Z / w, sprite.Rect.W / h);
    }
}
