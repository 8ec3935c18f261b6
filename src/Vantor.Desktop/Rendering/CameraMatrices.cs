using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// View and projection of a game camera in OpenGL space (row-vector matrices): the view mirrors z so the
/// camera looks down −z as OpenGL wants, the projection maps depth to −1…1 between the near and far clip.
/// </summary>
public readonly record struct CameraMatrices(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height)
{
    public static CameraMatrices From(Camera camera, int width, int height) =>
        From(camera.Node.Position, camera.Node.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, width, height);

    public static CameraMatrices From(Vector3 position, Quaternion rotation, float fieldOfView, float nearClip, float farClip, int width, int height)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var worldToCamera = Matrix4x4.Invert(pose, out var inverse) ? inverse : Matrix4x4.Identity;
        var view = GlSpace.Mirror * worldToCamera * GlSpace.Mirror;
        var aspect = height <= 0 ? 1f : width / (float)Math.Max(1, height);
        return new CameraMatrices(view, Perspective(fieldOfView, aspect, nearClip, farClip), width, height);
    }

    /// <summary>OpenGL perspective projection (vertical field of view in degrees), as a row-vector matrix.</summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float nearClip, float farClip)
    {
        var near = MathF.Max(nearClip, 1e-4f);
        var far = MathF.Max(farClip, near * 1.001f);
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * 0.5f * Quat.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>
    /// The window pixel (origin top left) where a point of the game's world is drawn, with z = clip-space
    /// depth (−1 near … 1 far); the same arithmetic the GPU does with these matrices.
    /// </summary>
    public Vector3 WorldToPixel(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(GlSpace.ToGl(world), 1f), View * Projection);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1f) * 0.5f * Width, (1f - ndc.Y) * 0.5f * Height, ndc.Z);
    }
}
