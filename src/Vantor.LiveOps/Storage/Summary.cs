namespace Vantor.LiveOps.Storage;

/// <summary>
/// The headline figures: players are distinct install ids, events the records stored after dropping
/// repeats, and <see cref="Levels"/> the funnel (players who started each level number).
/// </summary>
public sealed record Summary(long Players, long Sessions, long Events, long DuplicatesDropped, IReadOnlyList<LevelPlayers> Levels);
