namespace Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>What a tween uses when no ease is set: <see cref="OutQuad"/>.</summary>
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Pulls back a little before moving (overshoot 1.70158).</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back (overshoot 1.70158).</summary>
    OutBack,
    InOutBack,
}
