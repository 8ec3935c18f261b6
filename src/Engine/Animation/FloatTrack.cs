using Engine.Scene;

namespace Engine.Animation;

/// <summary>A number handed to a callback each frame (an alpha, a fill amount), so clips can drive any component.</summary>
internal sealed class FloatTrack(string path, Action<Node, float> apply, Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    public override void Apply(Node target, float time) => apply(target, Sample(time));

    protected override float Blend(float from, float to, float t) => from + (to - from) * t;
}
