namespace Engine.Sequences;

/// <summary>Waits a number of seconds of game time (scaled) or real time (unscaled). Zero waits one frame.</summary>
public sealed class WaitForSeconds(float seconds, bool realtime)
{
    public float Seconds { get; } = float.IsNaN(seconds) ? 0f : seconds;

    public bool Realtime { get; } = realtime;
}
