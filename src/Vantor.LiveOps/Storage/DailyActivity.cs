namespace Vantor.LiveOps.Storage;

/// <summary>Players seen and sessions begun on one day.</summary>
public sealed record DailyActivity(DateOnly Day, long Players, long Sessions);
