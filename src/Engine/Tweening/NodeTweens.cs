using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a node's transform, owned by the node: <c>node.TweenLocalPositionX(0f, 0.25f)</c>,
/// <c>node.TweenScale(1f, 0.35f).SetEase(Ease.OutBack)</c>, <c>camera.ShakePosition(0.5f, new(0f, 0.5f, 0f), 50)</c>.
/// The start values are read when a tween starts (after its delay).
/// </summary>
public static class NodeTweens
{
    public static Tweener TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        Tween.To(node, () => node.LocalPosition, v => node.LocalPosition = v, end, duration);

    public static Tweener TweenLocalPositionX(this Node node, float end, float duration) =>
        Tween.To(node, () => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, end, duration);

    public static Tweener TweenLocalPositionY(this Node node, float end, float duration) =>
        Tween.To(node, () => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition with { Y = y }, end, duration);

    public static Tweener TweenLocalPositionZ(this Node node, float end, float duration) =>
        Tween.To(node, () => node.LocalPosition.Z, z => node.LocalPosition = node.LocalPosition with { Z = z }, end, duration);

    /// <summary>Turns the local rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tweener TweenLocalRotation(this Node node, Vector3 eulerAngles, float duration) =>
        Tween.To(node, () => node.LocalRotation, q => node.LocalRotation = q, Quat.Euler(eulerAngles), duration);

    /// <summary>Tweens the local scale to (<paramref name="end"/>, <paramref name="end"/>, <paramref name="end"/>).</summary>
    public static Tweener TweenScale(this Node node, float end, float duration) =>
        node.TweenScale(new Vector3(end), duration);

    public static Tweener TweenScale(this Node node, Vector3 end, float duration) =>
        Tween.To(node, () => node.LocalScale, v => node.LocalScale = v, end, duration);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/>
    /// swings a second, each up to <paramref name="randomness"/> degrees off the opposite of the last;
    /// ends exactly on the start position.
    /// </summary>
    public static Tween ShakePosition(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(node, OffsetTarget.Position, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(node, OffsetTarget.Rotation, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(node, OffsetTarget.Scale, duration, strength, vibrato, randomness, fadeOut);

    public static Tween PunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Register(new PunchTween(node, OffsetTarget.Scale, duration, punch, vibrato, elasticity));

    /// <summary>Kills the tweens and sequences this node owns (completing them first when asked); returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tween.KillTweens(node, complete);

    /// <summary>Kills the tweens and sequences this node owns but <paramref name="kept"/> (one kept to be played again); returns how many.</summary>
    public static int KillTweensExcept(this Node node, Tween kept) => node.World?.Tweens.KillTweens(node, complete: false, kept) ?? 0;

    private static Tween Shake(Node node, OffsetTarget target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var seed = node?.World.Tweens.NextSeed() ?? 0;
        return Tween.Register(new ShakeTween(node!, target, duration, strength, vibrato, randomness, fadeOut, seed));
    }
}
