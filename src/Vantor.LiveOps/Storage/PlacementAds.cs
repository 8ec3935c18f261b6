namespace Vantor.LiveOps.Storage;

/// <summary>Ad offers, starts and completions of one placement.</summary>
public sealed record PlacementAds(string Placement, long Offers, long Starts, long Completions);
