/*
 * Moves the controller's state machine on as the SDK reports events: a displayed event turns the
 * waiting state set by Accept into a playing one, and a hidden or failed-to-display event reloads,
 * returns to Idle and ends the request. An event that arrives in an unexpected state is reported
 * through SendError and then still handled. Load failures leave State alone and only set the timer
 * that Update counts down.
 */
namespace Dorvik;

/// <summary>The SDK's events, as the wrapper delivers them.</summary>
public sealed partial class AdManager
{
    /// <summary>Schedules a retry; the request in progress (if any) keeps waiting for its close or its time-out.</summary>
    private void OnInterstitialLoadFailed()
    {
        LastError = ErrorType.InterstitialLoadFailed;
        DelayLoadInterstitial(LoadRetryDelay);
        // Counts up until Accept resets it; Show puts it, rounded up to a power of ten, into its
        // offline error, so 3 failures read as "<10".
        _loadFailCount++;
    }

    private void OnRewardedLoadFailed()
    {
        LastError = ErrorType.RewardedLoadFailed;
        DelayLoadRewarded(LoadRetryDelay);
        _loadFailCount++;
    }

    private void OnInterstitialFailedToDisplay()
    {
        SendError("OnInterstitialFailedToDisplay");
        if (State != StateType.WaitingInterstitial)
        {
            SendError("OnInterstitialFailedToDisplay state=" + State);
        }

        // Idle must be set before End, because the end callback may request the next ad at once
        // and Show answers AlreadyPlaying in a waiting or playing state.
        State = StateType.Idle;
        LoadInterstitial();
        LastError = ErrorType.InterstitialDisplayFailed;
        End(ErrorType.InterstitialDisplayFailed);
    }

    private void OnRewardedFailedToDisplay()
    {
        SendError("OnRewardedFailedToDisplay");
        if (State != StateType.WaitingRewarded)
        {
            SendError("OnRewardedFailedToDisplay state=" + State);
        }

        State = StateType.Idle;
        LoadRewarded();
        // Set after the reload, so a load failure raised inside LoadRewarded cannot replace the
        // display failure as the last error.
        LastError = ErrorType.RewardedDisplayFailed;
        End(ErrorType.RewardedDisplayFailed);
    }

    private void OnInterstitialDisplayed()
    {
        if (State != StateType.WaitingInterstitial)
        {
            SendError("OnInterstitialDisplayed state=" + State);
        }

        State = StateType.PlayingInterstitial;
        Begin();
    }

    private void OnRewardedDisplayed()
    {
        if (State != StateType.WaitingRewarded)
        {
            SendError("OnRewardedDisplayed state=" + State);
        }

        State = StateType.PlayingRewarded;
        Begin();
    }

    private void OnRewardedReceivedReward()
    {
        if (State != StateType.PlayingRewarded)
        {
            SendError("OnRewardedReceivedReward state=" + State);
        }

        _lastRewardedReceived = true;
    }

    private void OnInterstitialHidden()
    {
        var result = ErrorType.None;
        if (State != StateType.PlayingInterstitial)
        {
            SendError("OnInterstitialHidden state=" + State);
            LastError = ErrorType.Skipped;
            result = ErrorType.Skipped;
        }

        LoadInterstitial();
        State = StateType.Idle;
        End(result);
    }

    private void OnRewardedHidden()
    {
        ErrorType result;
        if (State == StateType.PlayingRewarded)
        {
            // The reward arrives as its own event before the close, and Accept clears the flag for
            // each rewarded request, so closing without a reward gives Skipped.
            result = _lastRewardedReceived ? ErrorType.None : ErrorType.Skipped;
        }
        else
        {
            SendError("OnRewardedHidden state=" + State);
            LastError = ErrorType.Skipped;
            result = ErrorType.Skipped;
        }

        LoadRewarded();
        State = StateType.Idle;
        End(result);
    }

    /// <summary>The ad is on screen: the begin callback once.</summary>
    private void Begin()
    {
        // Cleared before the call, so a repeated displayed event finds nothing to invoke.
        var begin = _onBegin;
        _onBegin = null;
        begin?.Invoke();
    }
}
