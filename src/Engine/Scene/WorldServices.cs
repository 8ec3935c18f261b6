using System.Diagnostics.CodeAnalysis;

namespace Engine.Scene;

/// <summary>
/// The services one world owns, one per type: the game's core, its sound, the player record, a test's
/// doubles. They live as long as their world and no other world sees them.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly World _world;

    internal WorldServices(World world)
    {
        _world = world;
    }

    /// <summary>The service of type <typeparamref name="T"/>; none when nothing set one.</summary>
    public T? Get<T>()
        where T : class => TryGet<T>(out var service) ? service : null;

    public bool TryGet<T>([NotNullWhen(true)] out T? service)
        where T : class
    {
        lock (_services)
        {
            if (_services.TryGetValue(typeof(T), out var found))
            {
                service = (T)found;
                return true;
            }
        }

        service = null;
        return false;
    }

    /// <summary>Makes <paramref name="service"/> the world's <typeparamref name="T"/>, in place of any before it.</summary>
    public void Set<T>(T service)
        where T : class
    {
        lock (_services)
        {
            _services[typeof(T)] = service;
        }
    }

    /// <summary>The world's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrCreate<T>(Func<World, T> create)
        where T : class
    {
        lock (_services)
        {
            if (_services.TryGetValue(typeof(T), out var found))
            {
                return (T)found;
            }

            var service = create(_world);
            _services[typeof(T)] = service;
            return service;
        }
    }

    /// <summary>Forgets <paramref name="service"/> when it is still the world's <typeparamref name="T"/>; a successor stays.</summary>
    public bool Remove<T>(T service)
        where T : class
    {
        lock (_services)
        {
            return _services.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, service) && _services.Remove(typeof(T));
        }
    }
}
