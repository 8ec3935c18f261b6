using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Content;

/// <summary>
/// Keeps the board area in view: places the camera rig (the camera's parent, so a shake of the camera
/// itself does not fight it) far enough back along its tilt that the whole area fits the window above
/// the ad banner's strip and the bottom buttons, and again whenever the window changes size.
/// </summary>
public sealed class BoardCameraFraming : Component
{
    private int _framedVersion = -1;
    private int _framedWidth;
    private int _framedHeight;

    public Camera camera { get; internal set; } = null!;

    /// <summary>Half the width (x) and half the depth (z) of the board area around the origin.</summary>
    public Vector2 halfExtents { get; set; } = new(12.5f, 19.5f);

    /// <summary>The board camera's usual tilt; pieces that face the player are leaned by it.</summary>
    public const float DefaultTilt = 68f;

    /// <summary>Degrees the camera looks down from the horizontal.</summary>
    public float tilt { get; set; } = DefaultTilt;

    public void Frame()
    {
        var screen = World.Screen;
        _framedVersion = screen.Version;
        _framedWidth = screen.Width;
        _framedHeight = screen.Height;
        Node.LocalRotation = Quat.Euler(tilt, 0f, 0f);
        var back = -Node.Forward;
        float near = 5f, far = 400f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (near + far) * 0.5f;
            Node.LocalPosition = back * mid;
            if (Fits())
            {
                far = mid;
            }
            else
            {
                near = mid;
            }
        }

        Node.LocalPosition = back * far;
    }

    protected override void LateUpdate()
    {
        var screen = World.Screen;
        if (screen.Version != _framedVersion || screen.Width != _framedWidth || screen.Height != _framedHeight)
        {
            Frame();
        }
    }

    private bool Fits()
    {
        var screen = World.Screen;
        var bottom = screen.Height * (1f - HudLayout.BoardBottomClearance);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? -halfExtents.X : halfExtents.X, 0f, i < 2 ? -halfExtents.Y : halfExtents.Y);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > screen.Width || p.Y > bottom)
            {
                return false;
            }
        }

        return true;
    }
}
