/*
 * Samples a vector from the keys on each Apply and overwrites one local transform value of the
 * target node.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

internal sealed class TransformTrack(string path, TransformProperty property, Keyframe<Vector3>[] keys)
    : KeyframeTrack<Vector3>(path, keys)
{
    public override void Apply(Node target, float time)
    {
        var value = Sample(time);
        switch (property)
        {
            case TransformProperty.Position:
                target.LocalPosition = value;
                break;
            case TransformProperty.Rotation:
                target.LocalEulerAngles = value;
                break;
            // Scale lands here, as would any property added without its own case.
            default:
                target.LocalScale = value;
                break;
        }
    }

    /// <summary>
    /// Rotation keys 0 and 360 give 180 at t = 0.5.
    /// </summary>
    protected override Vector3 Blend(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);
}
