using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>One fixed simulation step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Advances the simulation by <paramref name="deltaTime"/> seconds: moved nodes are taken over,
    /// queued moves and forces applied, the bodies simulated and written back to their nodes, and the
    /// contacts and trigger overlaps that began or ended are queued for <see cref="DeliverReports"/>.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime <= 0f)
        {
            Log.Warning($"Physics: a step of {deltaTime} s is not a step; skipped.");
            return;
        }

        if (!HasContent)
        {
            return;
        }

        SyncFromNodes();
        EndFilteredContacts();
        var simulation = Simulation;
        foreach (var body in _rigidbodies)
        {
            body.BeforeStep(simulation, deltaTime);
        }

        simulation.Step(deltaTime, multiThread: false);

        foreach (var body in _rigidbodies)
        {
            body.AfterStep();
        }

        // Triggers and static colliders below moving bodies follow the poses just written back.
        SyncColliders(resolveAll: false);
        UpdateContacts();
        UpdateTriggerOverlaps();
    }
}
