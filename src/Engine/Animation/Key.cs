namespace Engine.Animation;

/// <summary>Short keyframe construction with the value type inferred: <c>Key.At(0.35f, Vector3.One, Interpolation.EaseOut)</c>.</summary>
public static class Key
{
    public static Keyframe<T> At<T>(float time, T value, Interpolation interpolation = Interpolation.Linear) =>
        new(time, value, interpolation);
}
