namespace Engine.Animation;

/// <summary>How a value moves from one keyframe to the next.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Starts slowly (quadratic).</summary>
    EaseIn,

    /// <summary>Ends slowly (quadratic).</summary>
    EaseOut,

    /// <summary>Starts and ends slowly (smoothstep).</summary>
    EaseInOut,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
