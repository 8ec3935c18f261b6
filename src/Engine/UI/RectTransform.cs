using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The layout of a UI node inside its parent's rectangle, in canvas units with y up. The anchors mark
/// fractions of the parent's rectangle; the node's pivot sits at <see cref="AnchoredPosition"/> from the
/// anchors' reference point, and its size is the anchors' span plus <see cref="SizeDelta"/>. The layout
/// writes the node's local x / y position (the pivot's place in the parent), so the node's own scale and
/// rotation act about the pivot and node positions of a canvas tree are canvas coordinates.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _size;
    private Node? _layoutParent;
    private Canvas? _canvas;
    private bool _laidOut;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Relayout();
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Relayout();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Relayout();
        }
    }

    /// <summary>Size beyond the anchors' span; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Relayout();
        }
    }

    /// <summary>The point of the rectangle (fractions of its size) that the node's position and rotation refer to.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Relayout();
        }
    }

    /// <summary>Computed width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _size;
        }
    }

    /// <summary>The rectangle in the node's own space (origin at the pivot, y up, canvas units).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return LocalRect;
        }
    }

    /// <summary>The canvas this rectangle belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return _canvas;
        }
    }

    /// <summary>Maps the node's own space (see <see cref="Rect"/>) to screen pixels; identity outside a canvas.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureLayout();
            return _canvas is null ? Matrix3x2.Identity : _canvas.NodeToScreen(Node);
        }
    }

    /// <summary>
    /// The anchored position that puts the rectangle's pivot on <paramref name="world"/> (a point in the
    /// space the canvas lays out in, such as another rectangle's position): where a flying coin must go
    /// to land on a counter in another part of the layout.
    /// </summary>
    public Vector2 AnchoredPositionAt(Vector3 world)
    {
        EnsureLayout();
        var local = Node.Parent is { } parent ? Vector3.Transform(world, parent.WorldToLocal) : world;
        var anchorPoint = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - AnchoredPosition;
        return new Vector2(local.X, local.Y) - anchorPoint;
    }

    /// <summary>Bounding box of the rectangle on screen, in pixels (origin top left).</summary>
    public Rect ScreenBounds
    {
        get
        {
            var m = LocalToScreen;
            var r = LocalRect;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    internal Rect LocalRect => new(-_pivot * _size, _size);

    /// <summary>Sets both anchors to one point of the parent's rectangle.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        Relayout();
    }

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2f * inset);
        Relayout();
    }

    /// <summary>The point under a screen pixel in the node's own space; false when the node is edge-on or not on a canvas.</summary>
    public bool TryScreenToLocal(Vector2 screenPosition, out Vector2 local)
    {
        EnsureLayout();
        local = default;
        if (_canvas is null || !Matrix3x2.Invert(_canvas.NodeToScreen(Node), out var inverse))
        {
            return false;
        }

        local = Vector2.Transform(screenPosition, inverse);
        return true;
    }

    /// <summary>The screen pixel at the middle of the rectangle; false when the node is not on a canvas.</summary>
    public bool TryGetScreenCenter(out Vector2 screen)
    {
        EnsureLayout();
        screen = default;
        if (_canvas is null)
        {
            return false;
        }

        screen = Vector2.Transform(LocalRect.Center, _canvas.NodeToScreen(Node));
        return true;
    }

    /// <summary>Whether the screen pixel lies inside the rectangle, honouring the node's scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screenPosition) =>
        TryScreenToLocal(screenPosition, out var local) && LocalRect.Contains(local);

    protected internal override void Awake() => Relayout();

    /// <summary>Brings this rectangle and its ancestors up to date (after a window resize or a re-parenting).</summary>
    internal void EnsureLayout()
    {
        Node.Parent?.GetComponent<RectTransform>()?.EnsureLayout();
        if (Node.GetComponent<Canvas>() is { } canvas && canvas.RefreshScreenSize())
        {
            return;
        }

        EnsureOwnLayout();
    }

    /// <summary>Lays this rectangle out again when its parent changed since; the parent is assumed current.</summary>
    internal void EnsureOwnLayout()
    {
        if (!_laidOut || !ReferenceEquals(_layoutParent, Node.Parent) || _canvas is { IsDestroyed: true })
        {
            Relayout();
        }
    }

    /// <summary>Computes size and position from the parent's rectangle and passes the change down the tree.</summary>
    internal void Relayout()
    {
        var node = Node;
        _laidOut = true;
        _layoutParent = node.Parent;
        var ownCanvas = node.GetComponent<Canvas>();
        _canvas = ownCanvas ?? node.GetComponentInParent<Canvas>(includeInactive: true);

        Vector2 pivotPosition;
        if (ownCanvas is not null)
        {
            // The canvas's root rectangle is the whole window, with its lower-left corner at the origin.
            _size = ownCanvas.Size;
            pivotPosition = _pivot * _size;
        }
        else
        {
            var parent = _layoutParent?.GetComponent<RectTransform>();
            var parentSize = parent?._size ?? Vector2.Zero;
            var parentMin = -(parent?._pivot ?? Vector2.Zero) * parentSize;
            var anchorMin = parentMin + _anchorMin * parentSize;
            var anchorMax = parentMin + _anchorMax * parentSize;
            _size = anchorMax - anchorMin + _sizeDelta;
            pivotPosition = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition;
        }

        var local = node.LocalPosition;
        if (local.X != pivotPosition.X || local.Y != pivotPosition.Y)
        {
            node.LocalPosition = new Vector3(pivotPosition, local.Z);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponent<RectTransform>()?.Relayout();
        }
    }
}
