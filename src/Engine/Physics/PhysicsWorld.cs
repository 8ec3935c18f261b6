using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Scene;
using SolveMode = Jitter2.SolveMode;

namespace Engine.Physics;

/// <summary>
/// The physics of one world: rigidbodies and colliders registered by their components, a fixed-step
/// simulation (single-threaded, fixed solver mode, so a scripted run repeats bit for bit), contact and
/// trigger reports delivered on the main loop in collider order, the layer collision matrix, ignored
/// pairs and ray casts.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private SimulationHandle? _simulation;
    private SimulationCapacity? _capacity;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _topologyChanged;
    private int _nextId;

    internal PhysicsWorld(World world)
    {
        World = world;
        Array.Fill(_layerMasks, uint.MaxValue);
        _rayPreFilter = AcceptsRayCandidate;
        _rayPostFilter = AcceptsRayHit;

        // The pair lists sort with a comparison made once per process, when two pairs first touch at
        // once: made with the world instead, so that a first pile-up in the middle of a run makes nothing.
        RuntimeHelpers.RunClassConstructor(typeof(ColliderPair).TypeHandle);
    }

    public World World { get; }

    /// <summary>When false the world does not step physics by itself (the game may call <see cref="Step"/>).</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Acceleration applied to every dynamic body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!Conversions.IsFinite(value))
            {
                Log.Warning($"Physics: gravity {value} is not finite; it stays {_gravity}.");
                return;
            }

            _gravity = value;
            if (_simulation is not null)
            {
                _simulation.Simulation.Gravity = value;
            }
        }
    }

    /// <summary>The Jitter world, made on first use so that worlds without physics cost nothing.</summary>
    internal Jitter2.World Simulation => (_simulation ??= new SimulationHandle(CreateSimulation())).Simulation;

    internal int AllocateId() => ++_nextId;

    internal void MarkTopologyChanged() => _topologyChanged = true;

    internal void Register(Rigidbody body)
    {
        if (body.IsRegistered)
        {
            return;
        }

        body.IsRegistered = true;
        InsertById(_rigidbodies, body, static b => b.Id);
        body.CreateBody(Simulation);
        _topologyChanged = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered)
        {
            return;
        }

        foreach (var collider in _colliders)
        {
            if (ReferenceEquals(collider.Attached, body))
            {
                DropPairs(collider);
                if (!collider.OwnsHost)
                {
                    // The shapes leave the simulation with the body; the collider is rebuilt (as
                    // static, or on another rigidbody) before the next step.
                    ForgetShapes(collider);
                }

                collider.Attached = null;
                collider.NeedsRebuild = true;
            }
        }

        body.IsRegistered = false;
        _rigidbodies.Remove(body);
        body.DestroyBody(Simulation);
        _topologyChanged = true;
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        collider.IsRegistered = true;
        collider.NeedsRebuild = !collider.ShapesKept;
        InsertById(_colliders, collider, static c => c.Id);
        _topologyChanged = true;
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        DropPairs(collider);
        DetachShapes(collider);
        collider.IsRegistered = false;
        collider.Attached = null;
        _colliders.Remove(collider);
    }

    private static void InsertById<T>(List<T> list, T item, Func<T, int> id)
    {
        // Re-enabled components keep their old id, so the list stays in id order by inserting.
        var index = list.Count;
        while (index > 0 && id(list[index - 1]) > id(item))
        {
            index--;
        }

        list.Insert(index, item);
    }

    private Jitter2.World CreateSimulation()
    {
        var simulation = new Jitter2.World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = _gravity,
            BroadPhaseFilter = new CollisionPairFilter(this),
        };

        // Trigger overlaps are found by querying the tree (see UpdateTriggerOverlaps), so the
        // simulation's own pairs never need a trigger: such pairs stay out of the pair set instead of
        // being refused again at every step.
        simulation.DynamicTree.Filter = static (a, b) =>
            Jitter2.World.DefaultDynamicTreeFilter(a, b) && !IsTriggerShape(a) && !IsTriggerShape(b);
        if (!PotentialPairTable.TryShrink(simulation.DynamicTree))
        {
            Log.Info("Physics: the simulation keeps its large table of overlapping pairs; every step walks all of it.");
        }

        FirstContactWarmUp.Run();
        _capacity = SimulationCapacity.TryReserve(simulation);
        if (_capacity is null)
        {
            Log.Info("Physics: the simulation's contact bookkeeping cannot be sized ahead; a board's first run allocates while it grows.");
        }

        return simulation;
    }

    private static bool IsTriggerShape(Jitter2.Collision.IDynamicTreeProxy proxy) => proxy is IColliderShape { Owner.IsTrigger: true };

    private bool HasContent => _colliders.Count > 0 || _rigidbodies.Count > 0;
}
