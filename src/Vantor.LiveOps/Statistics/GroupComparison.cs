using Dorvik;
using Vantor.LiveOps.Storage;

namespace Vantor.LiveOps.Statistics;

/// <summary>
/// The answers of one test group side by side on a metric, with the game's own tests: Kruskal–Wallis over
/// all answers, and Mann–Whitney of each answer against the first (the one most installs got).
/// </summary>
public sealed record GroupComparison(
    int Group,
    GroupMetric Metric,
    IReadOnlyList<GroupAnswer> Answers,
    KruskalWallisTest? KruskalWallis,
    IReadOnlyList<(string Answer, MannWhitneyUtest Test)> MannWhitney)
{
    /// <summary>At most this many answers are compared against the first.</summary>
    public const int MaxPairs = 8;

    public static async Task<GroupComparison> ComputeAsync(ILiveOpsStore store, int group, GroupMetric metric, CancellationToken cancellation)
    {
        var answers = await store.GetGroupAnswersAsync(group, metric, null, cancellation);
        if (answers.Count < 2)
        {
            return new GroupComparison(group, metric, answers, null, []);
        }

        var kruskalWallis = new KruskalWallisTest
        {
            RankSums = answers.Select(static a => a.RankSum).ToArray(),
            Counts = answers.Select(static a => a.Installs).ToArray(),
        };
        kruskalWallis.CalcH();

        var pairs = new List<(string, MannWhitneyUtest)>();
        foreach (var other in answers.Skip(1).Take(MaxPairs))
        {
            // Mann–Whitney ranks the two answers' installs among themselves.
            var pair = await store.GetGroupAnswersAsync(group, metric, [answers[0].Answer, other.Answer], cancellation);
            var first = pair.Single(a => a.Answer == answers[0].Answer);
            var second = pair.Single(a => a.Answer == other.Answer);
            var test = new MannWhitneyUtest { RankSum1 = first.RankSum, Count1 = first.Installs, RankSum2 = second.RankSum, Count2 = second.Installs };
            test.Calc();
            pairs.Add((other.Answer, test));
        }

        return new GroupComparison(group, metric, answers, kruskalWallis, pairs);
    }
}
