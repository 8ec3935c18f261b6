using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>A named state of one animator: its clip and the nodes the clip's tracks drive.</summary>
internal sealed class AnimatorState(string name, AnimationClip clip)
{
    // Sized when the state is made (with the piece that carries it), so the first play binds without allocating.
    private Node?[] _targets = new Node?[clip.Tracks.Count];
    private bool _bound;

    public string Name { get; } = name;

    public AnimationClip Clip { get; } = clip;

    /// <summary>
    /// Finds the track targets below <paramref name="root"/> the first time, and again when one of them
    /// was destroyed (a replaced body) or the clip gained tracks; a missing one is reported and skipped.
    /// </summary>
    public void Bind(Node root)
    {
        var tracks = Clip.Tracks;
        if (_bound && _targets.Length == tracks.Count && Array.TrueForAll(_targets, t => t is null || t.IsAlive))
        {
            return;
        }

        _bound = true;
        if (_targets.Length != tracks.Count)
        {
            _targets = new Node?[tracks.Count];
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = path.Length == 0 ? root : root.Find(path);
            if (target is null)
            {
                Log.Warning($"Animator on '{root.Name}': state '{Name}' animates '{path}', which does not exist.");
            }

            _targets[i] = target;
        }
    }

    public void Apply(float time)
    {
        var tracks = Clip.Tracks;
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_targets[i] is { IsAlive: true } target)
            {
                tracks[i].Apply(target, time);
            }
        }
    }
}
