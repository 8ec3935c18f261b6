namespace Engine.Sequences;

/// <summary>
/// Anything a sequence can yield to wait on: it is checked when yielded and then once per frame
/// (after the update hooks) until <see cref="IsWaiting"/> turns false.
/// </summary>
public interface IWaitCondition
{
    bool IsWaiting { get; }
}
