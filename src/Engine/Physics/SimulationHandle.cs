namespace Engine.Physics;

/// <summary>
/// Owns a Jitter world. Jitter keeps bodies and contacts in unmanaged memory and frees it only in
/// Dispose; engine worlds are simply dropped (every test makes several), so the memory is released
/// when the handle is collected.
/// </summary>
internal sealed class SimulationHandle(Jitter2.World simulation)
{
    ~SimulationHandle() => Simulation.Dispose();

    public Jitter2.World Simulation { get; } = simulation;
}
