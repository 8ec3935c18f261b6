namespace Vantor.Game;

/// <summary>
/// The services the board of the current world uses. Each world starts with its own
/// <see cref="StandaloneGameServices"/>; the boot (or a test) sets the real ones before the board starts.
/// </summary>
public static class GameServices
{
    private static readonly PerWorld<Holder> _holders = new(static _ => new Holder());

    public static IGameServices current
    {
        get => _holders.Value.services;
        set => _holders.Value.services = value ?? new StandaloneGameServices();
    }

    private sealed class Holder
    {
        public IGameServices services = new StandaloneGameServices();
    }
}
