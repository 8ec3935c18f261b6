using Engine.Scene;

namespace Vantor.Game;

/// <summary>
/// The services the board of the current world uses: the <see cref="IGameServices"/> set on the world (a
/// test's, a tool's), else those of the game's core when the world has one, else
/// <see cref="StandaloneGameServices"/>.
/// </summary>
public static class GameServices
{
    public static IGameServices Current
    {
        get
        {
            if (World.Current is not { } world)
            {
                return new StandaloneGameServices();
            }

            if (world.Services.Get<IGameServices>() is { } services)
            {
                return services;
            }

            if (Core.instance is { } core)
            {
                IGameServices fromCore = new CoreGameServices(core);
                world.Services.Set(fromCore);
                return fromCore;
            }

            return world.Services.GetOrCreate(static _ => new StandaloneGameServices());
        }

        // The same as world.Services.Set<IGameServices> on the current world.
        set => World.Current?.Services.Set(value);
    }
}
