namespace Vantor.LiveOps.Storage;

/// <summary>
/// The installs with one answer of a test group on a metric: how many, their mean, and their rank sum
/// (ranks 1 … N over the installs compared together, ties sharing their average).
/// </summary>
public sealed record GroupAnswer(string Answer, long Installs, double Mean, double RankSum);
