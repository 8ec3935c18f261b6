using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D picture. The layout is made for
/// <see cref="ReferenceResolution"/> (portrait 1080 × 1920) and scaled so that this reference fits the
/// window: the scale is the smaller of the width and height ratios, and the canvas rectangle, in
/// reference units, is the window divided by that scale (wider or taller than the reference, never
/// smaller). Canvas units have y up with the origin at the window's lower-left corner. Canvases draw in
/// <see cref="SortingOrder"/>; inside a canvas later siblings draw on top of earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private readonly List<VisibleGraphic> _visible = [];
    private readonly List<RaycastCandidate> _candidates = [];
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private RectTransform? _rectTransform;
    private int _sortingOrder;
    private float _scaleFactor = 1f;
    private Vector2 _size = DefaultReferenceResolution;
    private int _screenHeight;
    private int _sizedForScreenVersion = -1;
    private Matrix4x4 _worldToCanvas;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                Log.Warning($"Canvas '{Name}': reference resolution {value} is not a positive size; keeping {_referenceResolution}.");
                return;
            }

            _referenceResolution = value;
            _sizedForScreenVersion = -1;
            RefreshScreenSize();
        }
    }

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }

            _sortingOrder = value;
            World.Canvases.Resort();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            RefreshScreenSize();
            return _scaleFactor;
        }
    }

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            RefreshScreenSize();
            return _size;
        }
    }

    public RectTransform RectTransform =>
        _rectTransform is { IsDestroyed: false } ? _rectTransform : _rectTransform = Node.GetOrAddComponent<RectTransform>();

    internal int RegistrationIndex { get; set; }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        RefreshScreenSize();
        return new Vector2(canvasPoint.X * _scaleFactor, _screenHeight - canvasPoint.Y * _scaleFactor);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        RefreshScreenSize();
        return new Vector2(screenPoint.X / _scaleFactor, (_screenHeight - screenPoint.Y) / _scaleFactor);
    }

    /// <summary>
    /// Gathers the graphics to draw, in draw order, with their colours after tints and group alphas and
    /// their transforms to screen pixels. The span is valid until the next call; nothing is allocated
    /// once the canvas has been drawn before.
    /// </summary>
    public ReadOnlySpan<VisibleGraphic> CollectVisibleGraphics()
    {
        Collect();
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_visible);
    }

    protected internal override void Awake()
    {
        // Children built before the canvas existed were laid out without it.
        if (!RefreshScreenSize())
        {
            RectTransform.Relayout();
        }
    }

    protected internal override void OnEnable() => World.Canvases.Register(this);

    protected internal override void OnDisable() => World.Canvases.Unregister(this);

    /// <summary>Follows the window size; true when the layout was redone.</summary>
    internal bool RefreshScreenSize()
    {
        var screen = World.Screen;
        if (_sizedForScreenVersion == screen.Version)
        {
            return false;
        }

        _sizedForScreenVersion = screen.Version;
        var width = Math.Max(1, screen.Width);
        var height = Math.Max(1, screen.Height);
        _screenHeight = height;
        _scaleFactor = MathF.Min(width / _referenceResolution.X, height / _referenceResolution.Y);
        _size = new Vector2(width / _scaleFactor, height / _scaleFactor);
        RectTransform.Relayout();
        return true;
    }

    /// <summary>Maps a node's own space (inside this canvas) to screen pixels.</summary>
    internal Matrix3x2 NodeToScreen(Node node)
    {
        RefreshScreenSize();
        var m = node.LocalToWorld;
        if (Node.Parent is { } parent)
        {
            m *= parent.WorldToLocal;
        }

        return ToScreen(m);
    }

    /// <summary>The top-most raycast target under the screen point.</summary>
    internal bool Raycast(Vector2 screenPosition, out PointerHit hit)
    {
        Collect();
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            var candidate = _candidates[i];
            if (Matrix3x2.Invert(candidate.LocalToScreen, out var inverse)
                && candidate.Rect.Contains(Vector2.Transform(screenPosition, inverse)))
            {
                hit = new PointerHit(candidate.Graphic.Node, 0f, default, candidate.Interactable);
                return true;
            }
        }

        hit = PointerHit.None;
        return false;
    }

    private Matrix3x2 ToScreen(Matrix4x4 canvasSpace) =>
        new Matrix3x2(canvasSpace.M11, canvasSpace.M12, canvasSpace.M21, canvasSpace.M22, canvasSpace.M41, canvasSpace.M42)
        * new Matrix3x2(_scaleFactor, 0f, 0f, -_scaleFactor, 0f, _screenHeight);

    private void Collect()
    {
        RefreshScreenSize();
        _visible.Clear();
        _candidates.Clear();
        _worldToCanvas = Node.Parent?.WorldToLocal ?? Matrix4x4.Identity;
        Visit(Node, 1f, true, true);
    }

    private void Visit(Node node, float alpha, bool blocksRaycasts, bool interactable)
    {
        if (!node.ActiveInHierarchy || !node.IsAlive)
        {
            return;
        }

        RectTransform? rect = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r:
                    rect = r;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    blocksRaycasts &= group.BlocksRaycasts;
                    interactable &= group.Interactable;
                    break;
                case Canvas { IsActiveAndEnabled: true } nested when !ReferenceEquals(nested, this):
                    // A canvas further down draws its own tree in its own sorting order.
                    return;
            }
        }

        rect?.EnsureOwnLayout();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
            {
                continue;
            }

            var toScreen = ToScreen(node.LocalToWorld * _worldToCanvas);
            var localRect = graphic.RectTransform.LocalRect;
            var color = graphic.Color * graphic.Tint;
            color = color.WithAlpha(color.A * alpha);
            if (color.A > 0f)
            {
                _visible.Add(new VisibleGraphic(graphic, color, toScreen, localRect));
            }

            if (blocksRaycasts && graphic.RaycastTarget)
            {
                _candidates.Add(new RaycastCandidate(graphic, toScreen, localRect, interactable));
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], alpha, blocksRaycasts, interactable);
        }
    }
}
