using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal static class Conversions
{
    /// <summary>
    /// The linear part of <paramref name="m"/> as a Jitter matrix. System.Numerics multiplies row vectors
    /// (v × M) while Jitter multiplies column vectors (M × v), so the 3 × 3 block is transposed.
    /// </summary>
    public static JMatrix Linear(in Matrix4x4 m)
    {
        var j = default(JMatrix);
        j.M11 = m.M11;
        j.M12 = m.M21;
        j.M13 = m.M31;
        j.M21 = m.M12;
        j.M22 = m.M22;
        j.M23 = m.M32;
        j.M31 = m.M13;
        j.M32 = m.M23;
        j.M33 = m.M33;
        return j;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>The node's local transform, built the same way the node builds it (scale, rotation, translation).</summary>
    public static Matrix4x4 LocalMatrix(Scene.Node node) =>
        Matrix4x4.CreateScale(node.LocalScale)
        * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
        * Matrix4x4.CreateTranslation(node.LocalPosition);
}
