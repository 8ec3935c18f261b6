namespace Dorvik;

/// <summary>The tuning service's answer to question <see cref="Name"/>: the chosen alternative and why it was chosen.</summary>
public sealed record TuningAnswer(string Name, string Value, string TreatmentGroup);
