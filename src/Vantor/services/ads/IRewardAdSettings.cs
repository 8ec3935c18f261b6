namespace Vantor.Advertisements;

/// <summary>The remote setting the reward screens' ad offer reads (implemented by the game's remote settings).</summary>
public interface IRewardAdSettings
{
    /// <summary>Seconds an offer waits for the player before the rewarded ad starts by itself.</summary>
    float autoRewardTimeThreshold { get; }
}
