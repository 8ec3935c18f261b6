using System.Numerics;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The game's space is left-handed (x right, y up, z forward); OpenGL's is right-handed. The renderer
/// mirrors z — world and camera alike — which leaves every picture exactly as the game's camera sees it
/// (no mirror image). Matrices here are System.Numerics row-vector matrices (<c>p' = p · M</c>).
/// </summary>
public static class GlSpace
{
    /// <summary>The z mirror; it is its own inverse.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 point) => new(point.X, point.Y, -point.Z);

    public static Vector3 FromGl(Vector3 point) => new(point.X, point.Y, -point.Z);

    /// <summary>Model matrix for a mesh whose vertices are in the game's space (the engine's meshes).</summary>
    public static Matrix4x4 ModelForGameMesh(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>
    /// Model matrix for a mesh authored in OpenGL space (raylib's generated shapes), placed by a pose of the
    /// game: the mesh keeps its own winding and handedness.
    /// </summary>
    public static Matrix4x4 ModelForGlMesh(Matrix4x4 localToWorld) => Mirror * localToWorld * Mirror;

    /// <summary>raylib takes column-vector matrices: the transpose of a row-vector one.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
