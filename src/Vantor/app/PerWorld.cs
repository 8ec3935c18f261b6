using System.Runtime.CompilerServices;
using Engine.Scene;

namespace Vantor;

/// <summary>
/// A value that belongs to one running game: created on first use for the thread's current world and
/// kept for that world's life. The game runs one world, so this is one value for the process; tests run
/// many worlds side by side and each sees its own (a new world is a fresh start of the game).
/// </summary>
internal sealed class PerWorld<T>
{
    private readonly ConditionalWeakTable<World, StrongBox<T>> _values = new();
    private readonly ConditionalWeakTable<World, StrongBox<T>>.CreateValueCallback _create;
    private readonly Func<World?, T> _factory;
    private readonly object _withoutWorldGate = new();
    private StrongBox<T>? _withoutWorld;

    public PerWorld(Func<World?, T> factory)
    {
        _factory = factory;
        _create = world => new StrongBox<T>(factory(world));
    }

    public T Value
    {
        get
        {
            if (World.Current is { } world)
            {
                return _values.GetValue(world, _create).Value!;
            }

            lock (_withoutWorldGate)
            {
                _withoutWorld ??= new StrongBox<T>(_factory(null));
                return _withoutWorld.Value!;
            }
        }
    }
}
