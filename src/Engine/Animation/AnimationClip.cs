using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// An animation built in code: keyframed tracks of nodes below the animator's node, addressed by path
/// ("" is the animator's node, "Body/Wheel" a grandchild), plus timed callbacks. Each track takes at
/// least one key; a single key holds a pose. A clip holds no
/// per-object state, so one clip can serve every instance of a template.
/// </summary>
/// <example><code>
/// var get = new AnimationClip("Get")
///     .AnimateScale("", Key.At(0f, Vector3.One), Key.At(0.15f, new Vector3(1.4f), Interpolation.EaseOut), Key.At(0.3f, Vector3.Zero))
///     .AnimateActive("", Key.At(0f, true), Key.At(0.3f, false))
///     .AddEvent(0.3f, a => Log.Info("collected"));
/// </code></example>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private float _keyedLength;
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Looping clips start over at the end of every pass.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds per pass: the latest key or event unless set (a hold after the last key).</summary>
    public float Length
    {
        get => _length ?? _keyedLength;
        set => _length = float.IsNaN(value) ? null : Math.Max(0f, value);
    }

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events sorted by time.</summary>
    internal IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AnimatePosition(string path, Keyframe<Vector3> first, params Keyframe<Vector3>[] more) =>
        Add(new TransformTrack(path, TransformProperty.Position, [first, .. more]));

    /// <summary>Local Euler angles in degrees; keys from 0 to 360 make a full turn.</summary>
    public AnimationClip AnimateRotation(string path, Keyframe<Vector3> first, params Keyframe<Vector3>[] more) =>
        Add(new TransformTrack(path, TransformProperty.Rotation, [first, .. more]));

    public AnimationClip AnimateScale(string path, Keyframe<Vector3> first, params Keyframe<Vector3>[] more) =>
        Add(new TransformTrack(path, TransformProperty.Scale, [first, .. more]));

    /// <summary>Shows or hides the node; each key holds until the next.</summary>
    public AnimationClip AnimateActive(string path, Keyframe<bool> first, params Keyframe<bool>[] more) =>
        Add(new ActiveTrack(path, [first, .. more]));

    /// <summary>A number given to <paramref name="apply"/> with the target node every frame (an alpha, a colour blend).</summary>
    public AnimationClip AnimateFloat(string path, Action<Node, float> apply, Keyframe<float> first, params Keyframe<float>[] more) =>
        Add(new FloatTrack(path, apply, [first, .. more]));

    /// <summary>Calls <paramref name="callback"/> when playback passes <paramref name="time"/>, once per pass.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        var at = Math.Max(0f, time);
        var index = _events.FindLastIndex(e => e.Time <= at) + 1;
        _events.Insert(index, new AnimationEvent(at, callback));
        _keyedLength = Math.Max(_keyedLength, at);
        return this;
    }

    public override string ToString() => Name;

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        _keyedLength = Math.Max(_keyedLength, track.Length);
        return this;
    }
}
