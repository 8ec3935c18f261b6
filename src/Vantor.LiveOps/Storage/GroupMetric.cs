namespace Vantor.LiveOps.Storage;

/// <summary>What test groups are compared on, per install.</summary>
public enum GroupMetric
{
    /// <summary>The highest level number started.</summary>
    LevelsReached,

    /// <summary>Seconds played in finished levels.</summary>
    PlayTime,

    /// <summary>Ads watched to their end.</summary>
    AdsCompleted,
}
