using Vantor.LiveOps.Ingestion;

namespace Vantor.LiveOps.Storage;

/// <summary>
/// Everything the server keeps: the events, their rollups for the dashboard, and the configuration with its
/// history. Nothing of it lives in the process, so several servers over one database agree.
/// </summary>
public interface ILiveOpsStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to date.</summary>
    Task MigrateAsync(CancellationToken cancellation);

    /// <summary>Stores a batch in one transaction, dropping records whose id is already stored.</summary>
    Task<IngestResult> IngestAsync(IReadOnlyList<EventRecord> records, DateTimeOffset receivedAt, CancellationToken cancellation);

    /// <summary>The configuration in force; none before the operator saves one.</summary>
    Task<ConfigVersion?> GetConfigAsync(CancellationToken cancellation);

    Task<ConfigVersion> SaveConfigAsync(string body, DateTimeOffset changedAt, CancellationToken cancellation);

    /// <summary>The newest <paramref name="count"/> configurations, newest first.</summary>
    Task<IReadOnlyList<ConfigVersion>> GetConfigHistoryAsync(int count, CancellationToken cancellation);

    Task<Summary> GetSummaryAsync(CancellationToken cancellation);

    Task<IReadOnlyList<DailyActivity>> GetDailyActivityAsync(CancellationToken cancellation);

    Task<IReadOnlyList<RetentionDay>> GetRetentionAsync(CancellationToken cancellation);

    Task<IReadOnlyList<PlacementAds>> GetAdsAsync(CancellationToken cancellation);

    /// <summary>
    /// The answers of test group <paramref name="group"/> (1 … 6) on <paramref name="metric"/>, ranked over the
    /// installs of the answers given (all answers when none are given), most installs first.
    /// </summary>
    Task<IReadOnlyList<GroupAnswer>> GetGroupAnswersAsync(int group, GroupMetric metric, IReadOnlyList<string>? answers, CancellationToken cancellation);
}
