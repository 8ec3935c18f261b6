using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Scene;
using Vantor.Game;

namespace Vantor.Benchmarks.Game;

/// <summary>
/// One physics step of a driving vehicle along a smoothed route: <see cref="Vehicle.Move"/> alone, and
/// with the physics step that carries it out. Target: no allocation.
/// </summary>
[MemoryDiagnoser]
public class VehicleMoveBenchmarks
{
    private World _world = null!;
    private Vehicle _vehicle = null!;
    private Vector3[] _route = null!;
    private int _moves;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Physics.AutoSimulation = false;
        var ground = _world.CreateNode("Ground");
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 4000f));

        var car = _world.CreateNode("Car");
        var body = car.AddComponent<Rigidbody>();
        new Node("Collider", car).AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 1.1f, 3.4f);
            c.Center = new Vector3(0f, 0.55f, 0f);
        });
        _vehicle = car.AddComponent<Vehicle>(v => v.rigidbody = body);
        _vehicle.Init(new Vehicle.CrashDeformationParams());
        _vehicle._onMove += (_, before, after) => _moves += after - before;
        _route = new Vector3[8 * 4000 + 1];
        for (var i = 0; i < _route.Length; i++)
        {
            _route[i] = new Vector3(MathF.Sin(i * 0.01f), 0f, i * 0.03125f);
        }

        Restart();
    }

    [Benchmark]
    public void Move() => _vehicle.Move();

    [Benchmark]
    public void MoveAndStep()
    {
        if (!_vehicle.IsMoving())
        {
            Restart();
        }

        _vehicle.Move();
        _world.Physics.Step(0.02f);
        _world.Physics.DeliverReports();
    }

    /// <summary>Back to the start of the route, without allocating, so the drive never runs out.</summary>
    private void Restart()
    {
        _vehicle.Node.Position = Vector3.Zero;
        _vehicle.SetRoute(_route);
        _vehicle.Enabled = true;
    }
}
