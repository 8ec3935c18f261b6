namespace Dorvik;

public sealed partial class AdManager
{
    /// <summary>The result of every request and the argument of its end callback; the names appear in log and error texts.</summary>
    public enum ErrorType
    {
        None = 0,

        // Spelt with the extra letter on purpose: dashboards group the error events by this exact text.
        NotInitiailized = 1,
        SdkNotReady = 2,
        NotStarted = 3,
        AlreadyPlaying = 4,
        NotLoaded = 5,
        InterstitialLoadFailed = 6,
        RewardedLoadFailed = 7,
        InterstitialDisplayFailed = 8,
        RewardedDisplayFailed = 9,
        Skipped = 10,
        Timeout = 11,
        Unknown = 12,
    }
}
