using Engine.UI;
using Vantor.Advertisements;

namespace Vantor.Rewards;

/// <summary>
/// Runs a reward screen's offer of a rewarded ad: starts the ad when the player presses the video
/// button, or by itself after <see cref="IRewardAdSettings.autoRewardTimeThreshold"/> seconds without a
/// choice while an ad is ready; hides the decline control while the ad is fetched and brings it back if
/// the ad has not ended after <see cref="AdTimeout"/> seconds, when declining abandons the ad; tells the
/// owner when the reward was earned, and makes the offer again after a failed ad. The owner calls
/// <see cref="Update"/> once per frame and <see cref="Reset"/> whenever its screen is shown.
/// </summary>
public sealed class RewardController
{
    /// <summary>Seconds after a request before the decline control comes back.</summary>
    public const float AdTimeout = 5f;

    private readonly MovieButton _movieButton;
    private readonly Graphic _declineButton;
    private readonly Action? _onReceive;
    private readonly AdPlacement _placement;
    private readonly IRewardedAds _ads;
    private readonly IRewardAdSettings _settings;
    private readonly Action<bool> _onAdEnd;
    private float _autoAcceptTimer;
    private float _timeoutTimer;

    public RewardController(MovieButton movieButton, Graphic declineButton, Action? onReceive, AdPlacement placement, IRewardedAds ads, IRewardAdSettings settings)
    {
        _movieButton = movieButton;
        _declineButton = declineButton;
        _onReceive = onReceive;
        _placement = placement;
        _ads = ads;
        _settings = settings;
        _onAdEnd = OnAdEnd;
        Reset();
    }

    /// <summary>Seconds left before the ad starts without a press.</summary>
    public float autoAcceptTimer => _autoAcceptTimer;

    /// <summary>Seconds left before the decline control comes back; the largest float while no ad is awaited.</summary>
    public float timeoutTimer => _timeoutTimer;

    public void Reset()
    {
        _autoAcceptTimer = _settings.autoRewardTimeThreshold;
        _timeoutTimer = float.MaxValue;
        _movieButton.Reactivate();
        _declineButton.Enabled = true;
    }

    public void Update()
    {
        var dt = _movieButton.Time.DeltaTime;
        if (_movieButton.Node.ActiveInHierarchy && _movieButton.clickable)
        {
            _autoAcceptTimer -= dt;
            if (_autoAcceptTimer < 0f)
            {
                OnAccept();
            }
        }

        if (_timeoutTimer > 0f)
        {
            _timeoutTimer -= dt;
            if (_timeoutTimer <= 0f)
            {
                _declineButton.Enabled = true;
            }
        }
    }

    public void OnAccept()
    {
        _autoAcceptTimer = float.MaxValue;
        _movieButton.OnPressed();
        _declineButton.Enabled = false;
        _timeoutTimer = AdTimeout;
        _ads.ShowRewarded(_placement, null, _onAdEnd);
    }

    /// <summary>Abandons the awaited ad once the time-out has run out; before that (or with no ad awaited) nothing happens.</summary>
    public void OnDecline()
    {
        if (_timeoutTimer <= 0f)
        {
            _ads.OnTimeout();
        }
    }

    public void OnAdEnd(bool succeed)
    {
        _timeoutTimer = float.MaxValue;
        if (succeed)
        {
            _onReceive?.Invoke();
            return;
        }

        _declineButton.Enabled = true;
        _movieButton.Reactivate();
        _autoAcceptTimer = _settings.autoRewardTimeThreshold;
    }
}
