using Engine.Scene;

namespace Vantor.Game;

/// <summary>
/// The services the board of the current world uses: the ones set for it (a test, a tool), else those
/// of the game's core when the world has one, else <see cref="StandaloneGameServices"/>.
/// </summary>
public static class GameServices
{
    public static IGameServices current
    {
        get
        {
            var holder = Holder.OfCurrentWorld;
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

        set => Holder.OfCurrentWorld.services = value;
    }

    private sealed class Holder
    {
        // Without a world nothing is kept: each caller gets the stand-alone services anew.
        public static Holder OfCurrentWorld => World.Current?.Services.GetOrCreate(static _ => new Holder()) ?? new Holder();

        public readonly StandaloneGameServices standalone = new();
        public IGameServices? services;
    }
}
