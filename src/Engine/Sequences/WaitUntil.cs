namespace Engine.Sequences;

/// <summary>Waits until the condition holds; checked when yielded and then once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    public bool IsWaiting => !condition();
}
