namespace Dorvik;

/// <summary>
/// The local tuning service's record of one question: the alternative in play, the one chosen to follow it,
/// and every alternative's stats.
/// </summary>
internal sealed class TuningQuestionStats
{
    /// <summary>The alternative the game plays with now; uses and rewards go to it.</summary>
    public string? InUse { get; set; }

    /// <summary>The alternative last used by the game, in play from the next start.</summary>
    public string? Next { get; set; }

    public Dictionary<string, TuningAlternativeStats> Alternatives { get; } = new(StringComparer.Ordinal);

    public TuningAlternativeStats For(string alternative)
    {
        if (!Alternatives.TryGetValue(alternative, out var stats))
        {
            stats = new TuningAlternativeStats();
            Alternatives[alternative] = stats;
        }

        return stats;
    }
}
