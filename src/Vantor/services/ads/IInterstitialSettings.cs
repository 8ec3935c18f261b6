namespace Vantor.Advertisements;

/// <summary>The remote setting the interstitial decision reads (implemented by the game's remote settings).</summary>
public interface IInterstitialSettings
{
    /// <summary>Levels the player must have completed before any interstitial.</summary>
    int interstitialAdBlockLevel { get; }
}
