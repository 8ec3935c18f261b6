using System.Numerics;
using Engine.Scene;

namespace Vantor.Desktop.Demo;

/// <summary>
/// A route that draws itself along a curve over <see cref="DrawFrames"/> frames: the ribbon keeps all its
/// vertices and the part not drawn yet collapses onto the tip, so each frame rewrites the mesh in place
/// (same vertex count, a new version) — the way the game's route follows a finger.
/// </summary>
public sealed class RouteDrawing : Component
{
    public const int DrawFrames = 90;

    private Vector3[] _curve = [];
    private Vector3[] _shown = [];
    private int _frame;

    public Ribbon? Ribbon { get; set; }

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

    protected override void Update()
    {
        if (Ribbon is null || _curve.Length < 2 || _frame > DrawFrames)
        {
            return;
        }

        var shown = Math.Min(1f, ++_frame / (float)DrawFrames) * (_curve.Length - 1);
        for (var i = 0; i < _curve.Length; i++)
        {
            var at = Math.Min(i, shown);
            var lower = (int)at;
            var upper = Math.Min(lower + 1, _curve.Length - 1);
            _shown[i] = Vector3.Lerp(_curve[lower], _curve[upper], at - lower);
        }

        Ribbon.Follow(_shown);
    }
}
