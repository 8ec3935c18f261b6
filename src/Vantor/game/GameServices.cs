namespace Vantor.Game;

/// <summary>
/// The services the board of the current world uses: the ones set for it (a test, a tool), else those
/// of the game's core when the world has one, else <see cref="StandaloneGameServices"/>.
/// </summary>
public static class GameServices
{
    private static readonly PerWorld<Holder> _holders = new(static _ => new Holder());

    public static IGameServices current
    {
        get
        {
            var holder = _holders.Value;
            if (holder.services is { } services)
            {
                return services;
            }

            if (Core.instance is { } core)
            {
                return holder.services = new CoreGameServices(core);
            }

            return holder.standalone;
        }

        set => _holders.Value.services = value;
    }

    private sealed class Holder
    {
        public readonly StandaloneGameServices standalone = new();
        public IGameServices? services;
    }
}
