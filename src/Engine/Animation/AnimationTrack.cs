using Engine.Scene;

namespace Engine.Animation;

/// <summary>One animated property of the node at <see cref="Path"/> below the animator's node ("" is the node itself).</summary>
internal abstract class AnimationTrack(string path)
{
    public string Path { get; } = path;

    /// <summary>Time of the last key.</summary>
    public abstract float Length { get; }

    public abstract void Apply(Node target, float time);
}
