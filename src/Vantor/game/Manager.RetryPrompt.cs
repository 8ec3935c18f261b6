namespace Vantor.Game;

// After a crash the board can look finished: the crashed cars have been knocked aside and nothing
// moves. When the player then does nothing for a moment, a short prompt says that a tap on a car
// tries again; any press hides it.
public sealed partial class Manager
{
    /// <summary>Seconds of stillness after a crash before the prompt shows.</summary>
    public const float RetryPromptDelay = 2f;

    private float _retryIdleTime;

    internal Engine.Scene.Node? _retryPrompt;

    private void UpdateRetryPrompt()
    {
        if (_retryPrompt is null)
        {
            return;
        }

        if (state != State.Game || !IsLevelLive() || !_level!.isPlayed || _level.HasMovingVehicle() || !HasCrashedPlayerCar(_level))
        {
            _retryIdleTime = 0f;
            SetRetryPromptShown(false);
            return;
        }

        _retryIdleTime += Time.DeltaTime;
        if (_retryIdleTime >= RetryPromptDelay)
        {
            SetRetryPromptShown(true);
        }
    }

    /// <summary>A press on the board: the player is acting, so the prompt waits again.</summary>
    private void ResetRetryPrompt()
    {
        _retryIdleTime = 0f;
        SetRetryPromptShown(false);
    }

    private void SetRetryPromptShown(bool shown)
    {
        if (_retryPrompt is { } prompt && prompt.ActiveSelf != shown)
        {
            prompt.SetActive(shown);
        }
    }

    private static bool HasCrashedPlayerCar(Level level)
    {
        // By index: a foreach over the read-only list would box its enumerator on every frame.
        var vehicles = level.vehicles;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (!vehicle.auto && vehicle.crashed)
            {
                return true;
            }
        }

        return false;
    }
}
