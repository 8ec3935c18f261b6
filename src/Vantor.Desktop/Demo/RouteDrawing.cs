using System.Numerics;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Desktop.Demo;

/// <summary>
/// A route that draws itself along a curve over <see cref="DrawFrames"/> frames: each frame the line is
/// given the part of the curve drawn so far, ending at a tip between two curve points, and rebuilds its
/// mesh in place — the way the game's route follows a finger.
/// </summary>
public sealed class RouteDrawing : Component
{
    public const int DrawFrames = 90;

    private Vector3[] _curve = [];
    private Vector3[] _shown = [];
    private int _frame;

    public PathRenderer? Line { get; set; }

    /// <summary>The whole route, in world space.</summary>
    public ReadOnlySpan<Vector3> Curve
    {
        get => _curve;
        set
        {
            _curve = value.ToArray();
            _shown = new Vector3[_curve.Length];
        }
    }

    protected override void Awake()
    {
        // Laid along the whole route once, so the line's buffers have their full size before the first frame.
        Line?.SetPositions(_curve);
        Line?.ClearPositions();
    }

    protected override void Update()
    {
        if (Line is null || _curve.Length < 2 || _frame > DrawFrames)
        {
            return;
        }

        var shown = Math.Min(1f, ++_frame / (float)DrawFrames) * (_curve.Length - 1);
        var whole = (int)shown;
        _curve.AsSpan(0, whole + 1).CopyTo(_shown);
        var count = whole + 1;
        if (whole + 1 < _curve.Length)
        {
            _shown[count++] = Vector3.Lerp(_curve[whole], _curve[whole + 1], shown - whole);
        }

        Line.SetPositions(_shown.AsSpan(0, count));
    }
}
