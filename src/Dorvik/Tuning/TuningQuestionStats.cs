namespace Dorvik;

/// <summary>The local tuning service's record of one question: the alternative in play and every alternative's stats.</summary>
internal sealed class TuningQuestionStats
{
    /// <summary>The alternative the game plays with now; rewards go to it.</summary>
    public string? InUse { get; set; }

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
