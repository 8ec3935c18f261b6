namespace Vantor.Presentation;

/// <summary>How a <see cref="RibbonGeometry"/> is laid out around its path; see <see cref="PathRenderer"/> for the meaning of each value.</summary>
internal readonly record struct RibbonShape(
    float Width,
    float VPerMeter,
    float UBegin,
    float UEnd,
    float NormalBend,
    int EndRoundingDivision,
    bool Looped);
