using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>
/// The drawing instruction overlay: shown at the start of every level, hidden at the first drag. Its hand
/// draws along a trail; <see cref="Trace"/> lays the trail along a route on the screen (a car's way to
/// its parking spot) so the hand shows exactly what to do on this level.
/// </summary>
public sealed class Instruction : Component
{
    private readonly List<Vector2> _trail = [];
    private readonly List<Vector2> _traced = [];

    public Node? Root { get; set; }

    /// <summary>The drawing hint inside the root.</summary>
    public Node? SwipeToDrive { get; set; }

    /// <summary>Plays the hand's drawing loop.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The window pixels the trail was last laid along.</summary>
    public IReadOnlyList<Vector2> Traced => _traced;

    public void ShowImmediate()
    {
        Root?.SetActive(true);
        SwipeToDrive?.SetActive(true);
    }

    public void HideImmediate() => Root?.SetActive(false);

    /// <summary>Lays the trail, its dots and the hand's loop along <paramref name="screenPoints"/> (window pixels); fewer than two points change nothing.</summary>
    public void Trace(ReadOnlySpan<Vector2> screenPoints)
    {
        if (screenPoints.Length < 2 || SwipeToDrive?.GetComponent<RectTransform>() is not { } space || Animator is null)
        {
            return;
        }

        _trail.Clear();
        _traced.Clear();
        foreach (var screen in screenPoints)
        {
            if (space.TryScreenToLocal(screen, out var local))
            {
                _trail.Add(local);
                _traced.Add(screen);
            }
        }

        if (_trail.Count < 2)
        {
            return;
        }

        var dots = 0;
        foreach (var child in SwipeToDrive.Children)
        {
            if (child.Name.StartsWith("Dot", StringComparison.Ordinal))
            {
                dots++;
            }
        }

        var index = 0;
        foreach (var child in SwipeToDrive.Children)
        {
            if (child.Name.StartsWith("Dot", StringComparison.Ordinal) && child.GetComponent<RectTransform>() is { } dot)
            {
                dot.AnchoredPosition = PointAlong(dots > 1 ? index / (float)(dots - 1) : 0f);
                index++;
            }
        }

        Animator.AddState(InstructionBuilder.DrawClip(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_trail)));
        Animator.Play(InstructionBuilder.LoopState);
    }

    /// <summary>The trail's point at <paramref name="fraction"/> of its length.</summary>
    private Vector2 PointAlong(float fraction)
    {
        var total = 0f;
        for (var i = 1; i < _trail.Count; i++)
        {
            total += Vector2.Distance(_trail[i - 1], _trail[i]);
        }

        var goal = total * fraction;
        for (var i = 1; i < _trail.Count; i++)
        {
            var length = Vector2.Distance(_trail[i - 1], _trail[i]);
            if (goal <= length && length > 0f)
            {
                return Vector2.Lerp(_trail[i - 1], _trail[i], goal / length);
            }

            goal -= length;
        }

        return _trail[^1];
    }
}
