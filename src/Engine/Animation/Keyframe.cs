namespace Engine.Animation;

/// <summary>A value at a time in seconds; <paramref name="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Interpolation Interpolation = Interpolation.Linear);
