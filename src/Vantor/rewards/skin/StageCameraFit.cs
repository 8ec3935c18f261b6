using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Skin;

/// <summary>
/// Keeps the skin screen's stage camera framed for any window: the preview car stays at the same height
/// of the screen as the page layout expects, and a window taller than the 9 : 16 reference widens the view
/// so the turntable keeps its width instead of growing out of the screen's sides.
/// </summary>
public sealed class StageCameraFit : Component
{
    private int _fittedScreenVersion = -1;

    /// <summary>The point that must appear at <see cref="ScreenY"/> (the preview car's middle).</summary>
    public Vector3 Target { get; set; }

    /// <summary>Where the target appears: −1 the bottom of the screen, 1 its top.</summary>
    public float ScreenY { get; set; }

    /// <summary>The vertical field of view at the reference shape, in degrees.</summary>
    public float ReferenceFieldOfView { get; set; } = 40f;

    /// <summary>Width over height of the reference screen.</summary>
    public float ReferenceAspect { get; set; } = 1080f / 1920f;

    public void Fit()
    {
        var camera = Node.GetComponent<Camera>();
        var screen = World.Screen;
        if (camera is null || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        _fittedScreenVersion = screen.Version;
        var aspect = screen.Width / (float)screen.Height;
        var halfTan = MathF.Tan(ReferenceFieldOfView * 0.5f * Quat.Deg2Rad);
        if (aspect < ReferenceAspect)
        {
            halfTan *= ReferenceAspect / aspect;
        }

        camera.FieldOfView = 2f * MathF.Atan(halfTan) / Quat.Deg2Rad;
        var toTarget = Target - Node.Position;
        var axis = MathF.Atan2(toTarget.Y, new Vector2(toTarget.X, toTarget.Z).Length()) - MathF.Atan(ScreenY * halfTan);
        Node.Rotation = Quat.LookRotation(new Vector3(0f, MathF.Tan(axis), 1f));
    }

    // Before the cells follow their rectangles (late update), so they place themselves with this frame's view.
    protected override void Update()
    {
        if (_fittedScreenVersion != World.Screen.Version)
        {
            Fit();
        }
    }
}
