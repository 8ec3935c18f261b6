namespace Engine.Tweening;

/// <summary>What a tween or sequence does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the beginning.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo,
}
