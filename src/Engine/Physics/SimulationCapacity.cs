using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Jitter grows its bookkeeping the first time a board needs it: a body's set of contacts and list of
/// touching bodies on its first contact, an island's set of bodies when cars meet, the arbiter table and
/// pool, and the lists it fills at every step. Each growth allocates in the middle of a board's first
/// run (a later run finds everything grown). It offers no way to size any of them, so this gives them
/// room for a busy board up front: the world's tables when it is made, the bodies and islands whenever
/// the set of bodies changed. The sizes only reserve room; Jitter fills and walks them as before (a set's
/// order is its insertion order, whatever its size), and still grows one past them. Where a field cannot
/// be reached (another Jitter version) nothing changes but the first run allocating.
/// </summary>
internal sealed class SimulationCapacity
{
    /// <summary>Contacts one body keeps at once: a car on the ground, against others and a pole; the ground under eight cars.</summary>
    internal const int ContactsPerBody = 16;

    /// <summary>Other moving bodies one body touches at once.</summary>
    internal const int ConnectionsPerBody = 8;

    /// <summary>Touching shape pairs on a busy board at once, with room for the contacts that begin and end in a crash.</summary>
    internal const int Arbiters = 64;

    /// <summary>Shapes the broad phase may see move in one step.</summary>
    internal const int MovedProxies = 128;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = Field(typeof(RigidBody), "InternalContacts", typeof(HashSet<Arbiter>));
    private static readonly FieldInfo? BodyConnections = Field(typeof(RigidBody), "InternalConnections", typeof(List<RigidBody>));
    private static readonly FieldInfo? IslandBodies = Field(typeof(Island), "InternalBodies", typeof(HashSet<RigidBody>));
    private static readonly FieldInfo? ArbiterPool = Field(typeof(Jitter2.World), "arbiterPool", typeof(Stack<Arbiter>));
    private static readonly FieldInfo? IslandPool = Field(typeof(Jitter2.World), "islandPool", typeof(Stack<Island>));

    /// <summary>
    /// The island search's own queues and lists: one set per thread, made by Jitter on the thread's first
    /// island split (a car driving off another). Each is read (and made, through Jitter's own getter) on
    /// the thread that fits, the one that steps the simulation.
    /// </summary>
    private static readonly (FieldInfo Field, MethodInfo? Make)[] IslandSearch = IslandSearchFields();

    private readonly Jitter2.World _simulation;
    private int _fittedBodies = -1;
    private int _fittedMoving = -1;

    private SimulationCapacity(Jitter2.World simulation) => _simulation = simulation;

    /// <summary>Reserves a fresh simulation's tables and pools; null (nothing reserved) where Jitter's fields cannot be reached.</summary>
    internal static SimulationCapacity? TryReserve(Jitter2.World simulation)
    {
        if (BodyContacts is null || BodyConnections is null || IslandBodies is null || ArbiterPool is null || IslandPool is null)
        {
            return null;
        }

        try
        {
            var reserved = ReserveShards(simulation)
                & Reserve(simulation, "sortedContacts", Arbiters)
                & Reserve(simulation, "islandRanges", Arbiters)
                & Reserve(simulation, "deferredArbiters", Arbiters)
                & Reserve(simulation, "brokenArbiters", Arbiters)
                & Reserve(simulation, "dispatchArbiters", Arbiters)
                & Reserve(simulation, "retiredArbiters", Arbiters)
                & Reserve(simulation.DynamicTree, "movedProxies", MovedProxies);
            var pool = (Stack<Arbiter>)ArbiterPool.GetValue(simulation)!;
            pool.EnsureCapacity(Arbiters);
            while (pool.Count < Arbiters)
            {
                pool.Push(new Arbiter());
            }

            return reserved ? new SimulationCapacity(simulation) : null;
        }
        catch (Exception e) when (e is FieldAccessException or ArgumentException or TargetException or TargetInvocationException or NotSupportedException or InvalidCastException or MemberAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Gives every body room for its contacts and every island room for all moving bodies, once the set of
    /// bodies changed since the last call; a call with nothing new allocates nothing.
    /// </summary>
    internal void Fit()
    {
        var bodies = _simulation.RigidBodies;
        var moving = 0;
        foreach (var body in bodies)
        {
            moving += body.MotionType == MotionType.Static ? 0 : 1;
        }

        if (bodies.Count == _fittedBodies && moving == _fittedMoving)
        {
            return;
        }

        _fittedBodies = bodies.Count;
        _fittedMoving = moving;
        foreach (var body in bodies)
        {
            ((HashSet<Arbiter>)BodyContacts!.GetValue(body)!).EnsureCapacity(ContactsPerBody);
            ((List<RigidBody>)BodyConnections!.GetValue(body)!).EnsureCapacity(ConnectionsPerBody);
        }

        foreach (var island in _simulation.Islands)
        {
            ((HashSet<RigidBody>)IslandBodies!.GetValue(island)!).EnsureCapacity(moving);
        }

        var pool = (Stack<Island>)IslandPool!.GetValue(_simulation)!;
        pool.EnsureCapacity(bodies.Count);
        foreach (var island in pool)
        {
            ((HashSet<RigidBody>)IslandBodies!.GetValue(island)!).EnsureCapacity(moving);
        }

        foreach (var (field, make) in IslandSearch)
        {
            switch (field.GetValue(null) ?? make?.Invoke(null, null))
            {
                case Queue<RigidBody> queue:
                    queue.EnsureCapacity(moving);
                    break;
                case List<RigidBody> list:
                    list.EnsureCapacity(moving);
                    break;
            }
        }
    }

    private static FieldInfo? Field(Type owner, string name, Type type) =>
        owner.GetField(name, Private) is { } field && field.FieldType == type ? field : null;

    private static (FieldInfo, MethodInfo?)[] IslandSearchFields()
    {
        if (typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper") is not { } helper)
        {
            return [];
        }

        const BindingFlags statics = BindingFlags.Static | BindingFlags.NonPublic;
        return
        [
            .. helper.GetFields(statics)
                .Where(static f => f.FieldType == typeof(Queue<RigidBody>) || f.FieldType == typeof(List<RigidBody>))
                .Select(f => (f, helper.GetProperties(statics).FirstOrDefault(p => p.PropertyType == f.FieldType && string.Equals(p.Name, f.Name, StringComparison.OrdinalIgnoreCase))?.GetMethod)),
        ];
    }

    /// <summary>The arbiter table is split in shards by key; each gets room for its share of a busy board and more.</summary>
    private static bool ReserveShards(Jitter2.World simulation)
    {
        if (typeof(Jitter2.World).GetField("arbiters", Private)?.GetValue(simulation) is not { } table
            || table.GetType().GetField("dictionaries", Private)?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            return false;
        }

        foreach (var shard in shards)
        {
            shard.EnsureCapacity(Math.Max(8, 2 * Arbiters / shards.Length));
        }

        return true;
    }

    /// <summary>Calls the collection's own <c>EnsureCapacity(int)</c> (public or not) on a field of <paramref name="owner"/>.</summary>
    private static bool Reserve(object owner, string field, int capacity)
    {
        if (owner.GetType().GetField(field, Private)?.GetValue(owner) is not { } collection
            || collection is not IEnumerable
            || collection.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]) is not { } ensure)
        {
            return false;
        }

        ensure.Invoke(collection, [capacity]);
        return true;
    }
}
