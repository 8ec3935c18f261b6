/*
 * Gathers one page's figures in a single immutable record, so that rendering afterwards needs no
 * store. The chosen group and metric affect the group comparison alone; today is carried along for
 * judging which retention days have come.
 */
using Vantor.LiveOps.Statistics;
using Vantor.LiveOps.Storage;

namespace Vantor.LiveOps.Dashboard;

/// <summary>Everything one dashboard page shows, read from the store.</summary>
public sealed record DashboardData(
    Summary Summary,
    IReadOnlyList<DailyActivity> Daily,
    IReadOnlyList<RetentionDay> Retention,
    IReadOnlyList<PlacementAds> Ads,
    GroupComparison Groups,
    IReadOnlyList<ConfigVersion> ConfigHistory,
    DateOnly Today)
{
    /// <summary>
    /// Each await completes before the next argument is evaluated, so the reads run one after
    /// another, and one that fails or is cancelled fails the whole page.
    /// </summary>
    public static async Task<DashboardData> ReadAsync(ILiveOpsStore store, int group, GroupMetric metric, DateOnly today, CancellationToken cancellation) =>
        new(
            await store.GetSummaryAsync(cancellation),
            await store.GetDailyActivityAsync(cancellation),
            await store.GetRetentionAsync(cancellation),
            await store.GetAdsAsync(cancellation),
            await GroupComparison.ComputeAsync(store, group, metric, cancellation),
            await store.GetConfigHistoryAsync(Endpoints.OperatorApiEndpoints.HistoryLength, cancellation),
            today);
}
