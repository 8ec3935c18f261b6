namespace Vantor.LiveOps.Storage;

/// <summary>How many players started level number <see cref="Level"/>.</summary>
public sealed record LevelPlayers(long Level, long Players);
