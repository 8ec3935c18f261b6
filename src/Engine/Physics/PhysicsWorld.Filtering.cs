using Engine.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The layer collision matrix and the list of collider pairs that ignore each other.</summary>
public sealed partial class PhysicsWorld
{
    private readonly uint[] _layerMasks = new uint[LayerMask.LayerCount];
    private readonly HashSet<long> _ignoredPairs = [];
    private readonly List<ArbiterKey> _endedKeys = [];

    /// <summary>Whether colliders on these two layers touch and enter each other's triggers (all do by default).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (!LayerMask.IsValidLayer(layerA) || !LayerMask.IsValidLayer(layerB))
        {
            Log.Warning($"Physics.SetLayerCollision: layers {layerA} and {layerB} must lie in 0 … {LayerMask.LayerCount - 1}; ignored.");
            return;
        }

        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Makes two colliders pass through each other (or touch again); a contact they have now ends with the next step.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a is null || b is null || ReferenceEquals(a, b))
        {
            Log.Warning("Physics.IgnoreCollision needs two different colliders; ignored.");
            return;
        }

        var key = ColliderPair.TouchingKey(a, b);
        if (!ignore)
        {
            _ignoredPairs.Remove(key);
            return;
        }

        _ignoredPairs.Add(key);
    }

    /// <summary>Layers and the ignore list allow the two colliders to touch or overlap.</summary>
    internal bool ShouldInteract(Collider a, Collider b) =>
        LayersInteract(a.Node.Layer, b.Node.Layer)
        && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(ColliderPair.TouchingKey(a, b)));

    private bool LayersInteract(int layerA, int layerB) =>
        (_layerMasks[UsableLayer(layerA)] & (1u << UsableLayer(layerB))) != 0;

    /// <summary>False for a layer the matrix keeps from every layer (the pointer's own volumes): it overlaps nothing.</summary>
    private bool MeetsAnyLayer(int layer) => _layerMasks[UsableLayer(layer)] != 0;

    /// <summary>Node layers are not checked where they are set; one outside 0 … 31 counts as layer 0.</summary>
    private static int UsableLayer(int layer) => LayerMask.IsValidLayer(layer) ? layer : 0;

    /// <summary>
    /// Jitter keeps solving a contact that already exists even when the pair filter starts rejecting it,
    /// so before each step the contacts of pairs that may no longer touch (a layer, the matrix or the
    /// ignore list changed) are removed; they are reported ended like any other.
    /// </summary>
    private void EndFilteredContacts()
    {
        var simulation = Simulation;
        _endedKeys.Clear();
        foreach (ref var contact in simulation.RawData.Contacts)
        {
            if (TryGetOwners(contact.Key, out var a, out var b) && !ShouldInteract(a, b))
            {
                _endedKeys.Add(contact.Key);
            }
        }

        foreach (var key in _endedKeys)
        {
            if (simulation.GetArbiter(key.Key1, key.Key2, out var arbiter))
            {
                Wake(arbiter.Body1);
                Wake(arbiter.Body2);
                simulation.Remove(arbiter);
            }
        }
    }

    private static void Wake(RigidBody body)
    {
        if (body.MotionType != MotionType.Static)
        {
            body.SetActivationState(true);
        }
    }
}
