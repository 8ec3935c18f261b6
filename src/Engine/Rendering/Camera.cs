using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its node's +z axis. Screen points are in pixels of the world's
/// screen with the origin at the top left and y growing downwards.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public int Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    public float Aspect => World.Screen.Height == 0 ? 1f : World.Screen.Width / (float)World.Screen.Height;

    /// <summary>World → camera space (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            return Matrix4x4.Invert(pose, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var dir = CameraDirection(screen);
        var worldDir = Vector3.Transform(dir, Node.Rotation);
        var origin = Node.Position + worldDir * (NearClip / dir.Z);
        return new Ray(origin, worldDir);
    }

    /// <summary>Screen pixel (x, y) of a world point, with z = depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        var tan = MathF.Tan(FieldOfView * 0.5f * Quat.Deg2Rad);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var ndcX = p.X / (z * tan * Aspect);
        var ndcY = p.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * World.Screen.Width, (1f - ndcY) * 0.5f * World.Screen.Height, p.Z);
    }

    /// <summary>The world point under a screen point on the horizontal plane at <paramref name="height"/>.</summary>
    public bool ScreenToHorizontalPlane(Vector2 screen, float height, out Vector3 point)
    {
        var ray = ScreenPointToRay(screen);
        if (ray.IntersectHorizontalPlane(height, out var d))
        {
            point = ray.GetPoint(d);
            return true;
        }

        point = default;
        return false;
    }

    private Vector3 CameraDirection(Vector2 screen)
    {
        var w = Math.Max(1, World.Screen.Width);
        var h = Math.Max(1, World.Screen.Height);
        var ndcX = screen.X / w * 2f - 1f;
        var ndcY = 1f - screen.Y / h * 2f;
        var tan = MathF.Tan(FieldOfView * 0.5f * Quat.Deg2Rad);
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }

    protected internal override void OnEnable() => World.CameraList.Add(this);

    protected internal override void OnDisable() => World.CameraList.Remove(this);
}
