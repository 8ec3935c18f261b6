namespace Vantor.Advertisements;

/// <summary>What the interstitial pacing clock counts.</summary>
public enum InterstitialMode
{
    /// <summary>All play time, menus and reward screens included.</summary>
    TotalTimeThreshold = 0,

    /// <summary>Only the play time of finished levels.</summary>
    GameTimeThreshold = 1,
}
