namespace Vantor.LiveOps.Ingestion;

/// <summary>
/// One analytics record of a batch, with what the rollups need read out of it. <see cref="Record"/> is the
/// record's JSON as the game sent it.
/// </summary>
public sealed record EventRecord
{
    public const int TestGroupCount = 6;

    public string? Id { get; init; }

    public string? InstallId { get; init; }

    public string? SessionId { get; init; }

    public required DateTimeOffset Time { get; init; }

    /// <summary>The record's day (days since 1970-01-01, UTC).</summary>
    public required int Day { get; init; }

    public required string Kind { get; init; }

    public required string Name { get; init; }

    public required string Record { get; init; }

    /// <summary>The level number of a <c>level_start</c>.</summary>
    public long? LevelStarted { get; init; }

    /// <summary>The play seconds of a <c>level_end</c>.</summary>
    public long? PlaySeconds { get; init; }

    /// <summary>The placement of an <c>ad_offer</c>, <c>ad_start</c> or <c>ad_complete</c>.</summary>
    public string? Placement { get; init; }

    /// <summary>The install's test groups 1 … 6 as far as the record tells them (null where it does not).</summary>
    public IReadOnlyList<string?> TestGroups { get; init; } = new string?[TestGroupCount];
}
