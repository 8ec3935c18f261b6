namespace Vantor.Advertisements;

public sealed partial class AdManager
{
    /// <summary>The kind of the request in progress.</summary>
    public enum PlayingType
    {
        None = 0,
        Interstitial = 1,
        Rewarded = 2,
    }
}
