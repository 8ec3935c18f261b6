namespace Engine.Sequences;

/// <summary>Ready-made waits for step sequences. Yielding <c>null</c> waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Resumes after the frame has been rendered, before objects are destroyed.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    public static WaitForSeconds Seconds(float seconds) => new(seconds, realtime: false);

    public static WaitForSeconds RealSeconds(float seconds) => new(seconds, realtime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
