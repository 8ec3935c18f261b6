namespace Dorvik;

/// <summary>What the local tuning service knows of one alternative: how often it was played and the reward it earned meanwhile.</summary>
internal sealed class TuningAlternativeStats
{
    public int Uses { get; set; }

    public double Reward { get; set; }

    /// <summary>Reward per use; 0 for an alternative never played.</summary>
    public double Mean => Uses > 0 ? Reward / Uses : 0;
}
