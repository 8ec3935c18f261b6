using Engine.Scene;

namespace Engine.Animation;

/// <summary>Shows or hides a node; each key's state holds until the next key.</summary>
internal sealed class ActiveTrack(string path, Keyframe<bool>[] keys) : KeyframeTrack<bool>(path, keys)
{
    public override void Apply(Node target, float time) => target.SetActive(Sample(time));

    protected override bool Blend(bool from, bool to, float t) => t >= 1f ? to : from;
}
