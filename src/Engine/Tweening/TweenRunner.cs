using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Runs the live tweens of one world, each on its clock: frame time after the update hooks, physics
/// steps before the physics step, or real time. A tween created while the runner updates is first
/// stepped by the runner's next update; tweens killed meanwhile simply stop. Shakes draw their seeds
/// from the runner's random source, which starts from a fixed seed, so every run moves the same way.
/// </summary>
public sealed class TweenRunner
{
    private const int DefaultSeed = 20240917;

    // Kept in creation order, so of two tweens on one value the newer one wins every frame.
    private readonly List<Tween> _tweens = [];
    private Random _random = new(DefaultSeed);
    private bool _compactNeeded;

    internal TweenRunner(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>Number of live tweens and sequences the runner drives (tweens inside sequences not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (IsDriven(_tweens[i]))
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal bool RethrowExceptions => World.RethrowExceptions;

    /// <summary>Restarts the random source that seeds shakes created from now on.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>
    /// Kills every tween and sequence of <paramref name="owner"/> (completing them first when asked) but
    /// <paramref name="except"/>; returns how many. Tweens inside a sequence belong to their sequence and are left to it.
    /// </summary>
    public int KillTweens(TweenOwner owner, bool complete = false, Tween? except = null)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsDriven(tween) && tween.Owner.SameAs(owner) && !ReferenceEquals(tween, except))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal int NextSeed() => _random.Next();

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>A tween died or joined a sequence; it leaves the list after the current update.</summary>
    internal void MarkChanged() => _compactNeeded = true;

    internal void Update(TweenUpdate kind, float deltaTime)
    {
        // Only the tweens that exist now take this step; the ones their callbacks create wait for the next.
        var count = _tweens.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var tween = _tweens[i];
                    if (tween.UpdateKind == kind && IsDriven(tween) && !World.Held.Holds(tween.Owner.Node))
                    {
                        tween.Step(deltaTime);
                    }
                }
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                // A failing setter stops only its own tween; the others still take the step.
                Log.Error($"Tween of {_tweens[i].Owner} failed and was stopped: {e}");
                _tweens[i].Die();
                i++;
            }
        }

        if (_compactNeeded)
        {
            _compactNeeded = false;
            _tweens.RemoveAll(static t => !IsDriven(t));
        }
    }

    private static bool IsDriven(Tween tween) => !tween.IsDead && tween.Parent is null;
}
