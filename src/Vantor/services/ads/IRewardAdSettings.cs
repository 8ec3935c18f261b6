namespace Vantor.Advertisements;

/// <summary>The remote settings the reward screens' ad offer reads (implemented by the game's remote settings).</summary>
public interface IRewardAdSettings
{
    /// <summary>Seconds an offer waits for the player before the rewarded ad starts by itself.</summary>
    float autoRewardTimeThreshold { get; }

    /// <summary>Whether a screen lets its video button stand alone for a moment before the decline control appears.</summary>
    bool rewardWaitEnabled { get; }
}
