namespace Engine.Tweening;

/// <summary>Which clock drives a tween.</summary>
public enum TweenUpdate
{
    /// <summary>Scaled frame time, after the update hooks.</summary>
    Normal,

    /// <summary>Physics steps (fixed delta), before the physics step.</summary>
    Physics,

    /// <summary>Unscaled frame time: runs while the game is paused by a zero time scale.</summary>
    RealTime,
}
