using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float from the getter's value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tweener To(TweenOwner owner, Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new FloatTween(owner, getter, setter, end, duration));

    public static Tweener To(TweenOwner owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new Vector2Tween(owner, getter, setter, end, duration));

    public static Tweener To(TweenOwner owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new Vector3Tween(owner, getter, setter, end, duration));

    public static Tweener To(TweenOwner owner, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ColorTween(owner, getter, setter, end, duration));

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public static Tweener To(TweenOwner owner, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new QuaternionTween(owner, getter, setter, end, duration));

    /// <summary>Tweens a number that lives nowhere but in <paramref name="setter"/>, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tweener Float(TweenOwner owner, float from, float to, float duration, Action<float> setter) =>
        Register(new FloatTween(owner, from, setter, to, duration));

    /// <summary>
    /// Counts in whole numbers from <paramref name="from"/> to <paramref name="to"/>; <paramref name="setter"/>
    /// hears each new number once (a count-up shown as text is formatted only when it changes).
    /// </summary>
    public static Tweener Count(TweenOwner owner, int from, int to, float duration, Action<int> setter) =>
        Register(new IntTween(owner, from, setter, to, duration));

    /// <summary>An empty sequence to build with Append, Join, Insert, intervals and callbacks.</summary>
    public static Sequence Sequence(TweenOwner owner) => Register(new Sequence(owner));

    /// <summary>
    /// Kills every tween and sequence <paramref name="owner"/> owns (completing them first when asked);
    /// returns how many. Tweens inside a sequence belong to their sequence and are left to it.
    /// </summary>
    public static int KillTweens(TweenOwner owner, bool complete = false) =>
        owner.World?.Tweens.KillTweens(owner, complete) ?? 0;

    /// <summary>Hands a new tween to its owner's world; without a live owner the tween is born dead and does nothing.</summary>
    internal static T Register<T>(T tween)
        where T : Tween
    {
        var world = tween.Owner.World;
        if (world is null || !tween.Owner.IsAlive)
        {
            if (tween.Owner.IsNone)
            {
                Log.Warning($"A {tween.GetType().Name} was created without an owner node or component; it does not run.");
            }

            tween.Die();
            return tween;
        }

        tween.Runner = world.Tweens;
        world.Tweens.Add(tween);
        return tween;
    }
}
