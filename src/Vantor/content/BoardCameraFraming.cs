using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Game;

namespace Vantor.Content;

/// <summary>
/// Keeps the board in view: places the camera rig (the camera's parent, so a shake of the camera itself
/// does not fight it) along its tilt so that the area of the level on the board fills the window between
/// the HUD's top row and the bottom buttons as far as it can, centred in that band, and again whenever
/// the level or the window's size changes. Each level is framed to its own ground, cars and parking
/// spots, so a narrow board is drawn large.
/// </summary>
public sealed class BoardCameraFraming : Component
{
    /// <summary>Board units left around the level's area, so no slab edge touches the window's edge.</summary>
    private const float AreaMargin = 0.15f;

    /// <summary>Share of the window's width kept free at each side.</summary>
    private const float SideMargin = 0.012f;

    private int _framedVersion = -1;
    private int _framedWidth;
    private int _framedHeight;
    private Level? _framedLevel;

    public Camera camera { get; internal set; } = null!;

    /// <summary>The manager whose level is framed; without one (or before its first level) the default area is.</summary>
    public Manager? manager { get; internal set; }

    /// <summary>Half the width (x) and half the depth (z) of the board area framed when there is no level.</summary>
    public Vector2 halfExtents { get; set; } = new(12.5f, 19.5f);

    /// <summary>The board camera's usual tilt; pieces that face the player are leaned by it.</summary>
    public const float DefaultTilt = 68f;

    /// <summary>Degrees the camera looks down from the horizontal.</summary>
    public float tilt { get; set; } = DefaultTilt;

    /// <summary>The framed area, (min x, min z) to (max x, max z) in board units.</summary>
    public Vector2 areaMin { get; private set; }

    public Vector2 areaMax { get; private set; }

    public void Frame()
    {
        var screen = World.Screen;
        _framedVersion = screen.Version;
        _framedWidth = screen.Width;
        _framedHeight = screen.Height;
        _framedLevel = manager?.level;
        if (_framedLevel is null || !BoardBounds.TryOf(_framedLevel, out var min, out var max))
        {
            min = -halfExtents;
            max = halfExtents;
        }

        areaMin = min - new Vector2(AreaMargin);
        areaMax = max + new Vector2(AreaMargin);
        Node.LocalRotation = Quat.Euler(tilt, 0f, 0f);
        float near = 5f, far = 400f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (near + far) * 0.5f;
            Place(mid);
            if (Fits())
            {
                far = mid;
            }
            else
            {
                near = mid;
            }
        }

        Place(far);
    }

    protected override void LateUpdate()
    {
        var screen = World.Screen;
        if (screen.Version != _framedVersion || screen.Width != _framedWidth || screen.Height != _framedHeight
            || !ReferenceEquals(manager?.level, _framedLevel))
        {
            Frame();
        }
    }

    /// <summary>Puts the rig <paramref name="distance"/> back along its tilt, shifted along the board so the area is centred in the band.</summary>
    private void Place(float distance)
    {
        var centreX = (areaMin.X + areaMax.X) * 0.5f;
        var back = -Node.Forward;
        float low = areaMin.Y - distance, high = areaMax.Y + distance;
        for (var i = 0; i < 40; i++)
        {
            var mid = (low + high) * 0.5f;
            Node.LocalPosition = new Vector3(centreX, 0f, mid) + back * distance;
            var top = camera.WorldToScreenPoint(new Vector3(centreX, 0f, areaMax.Y)).Y - BandTop;
            var bottom = BandBottom - camera.WorldToScreenPoint(new Vector3(centreX, 0f, areaMin.Y)).Y;

            // Moving the camera up the board moves the whole picture down the window.
            if (top > bottom)
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        Node.LocalPosition = new Vector3(centreX, 0f, (low + high) * 0.5f) + back * distance;
    }

    private float BandTop => World.Screen.Height * HudLayout.BoardTopClearance;

    private float BandBottom => World.Screen.Height * (1f - HudLayout.BoardBottomClearance);

    private bool Fits()
    {
        var screen = World.Screen;
        var side = screen.Width * SideMargin;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? areaMin.X : areaMax.X, 0f, i < 2 ? areaMin.Y : areaMax.Y);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f || p.X < side || p.Y < BandTop || p.X > screen.Width - side || p.Y > BandBottom)
            {
                return false;
            }
        }

        return true;
    }
}
