namespace Dorvik;

public sealed partial class AdManager
{
    /// <summary>Where the controller stands; the names appear in error texts.</summary>
    public enum StateType
    {
        NotInitialized = 0,
        Initializing = 1,

        /// <summary>Kept for the shared code's other games; nothing here enters it, but every request maps it to <see cref="ErrorType.NotStarted"/>.</summary>
        NotStarted = 2,
        Idle = 3,
        WaitingInterstitial = 4,
        PlayingInterstitial = 5,
        WaitingRewarded = 6,
        PlayingRewarded = 7,
    }
}
