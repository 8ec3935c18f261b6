using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// What the mesh shader reads per drawn object: its model-view-projection matrix, its normal matrix
/// (both column by column, as OpenGL takes a matrix) and its material colour. The sums are raylib's own
/// (its view and projection, its matrix functions), as its <c>DrawMesh</c> would make them, so an object
/// lands on exactly the pixels it would when drawn on its own.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct MeshInstance
{
    public const int MvpOffset = 0;
    public const int NormalOffset = 64;
    public const int ColorOffset = 128;
    public const int Size = 144;

    public Matrix4x4 Mvp;
    public Matrix4x4 Normal;
    public Vector4 Color;

    /// <param name="localToWorld">The object's pose in the game's space.</param>
    /// <param name="view">raylib's model-view matrix of the camera pass.</param>
    /// <param name="projection">raylib's projection matrix of the camera pass.</param>
    /// <param name="color">The material colour.</param>
    public static MeshInstance From(in Matrix4x4 localToWorld, in Matrix4x4 view, in Matrix4x4 projection, Color color)
    {
        var model = GlSpace.ForRaylib(GlSpace.ModelForGameMesh(localToWorld));
        return new MeshInstance
        {
            // A raylib matrix holds its columns in the rows of the System.Numerics one. The normal matrix,
            // raylib's transposed inverse, is therefore the plain inverse in OpenGL's column order.
            Mvp = Matrix4x4.Transpose(Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection)),
            Normal = Raymath.MatrixInvert(model),
            Color = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f),
        };
    }
}
