/*
 * Measures the cost of stepping a small physics world whose state carries over from one call to
 * the next. Setup builds the scene once for each KinematicCars value, then runs the benchmark
 * method itself as warm-up. Each PhysicsStep advances the per-car distance and direction, asks
 * every body to move, and then steps the world. The three car lists are parallel: index i means
 * the same car in each.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Scene;

namespace Vantor.Benchmarks.Engine;

/// <summary>
/// One physics step of a typical board: ground, 8 cars driven along their lanes (a move per step),
/// 6 loose blocks and 10 triggers the cars pass through. Target: well under 100 µs, no allocation.
/// The cars are measured both ways the game drives them: kinematic (drawing, gliding back) and
/// dynamic with a move per step (a run).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;
    private const float Speed = 15f;
    private const float LaneLength = 20f;

    private readonly List<Rigidbody> _cars = [];
    private readonly List<float> _travelled = [];
    private readonly List<float> _directions = [];
    private World _world = null!;

    [Params(true, false)]
    public bool KinematicCars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Physics.AutoSimulation = false;
        var ground = _world.CreateNode("Ground");
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 60f));

        for (var i = 0; i < 8; i++)
        {
            var car = _world.CreateNode($"Car{i}");
            car.Position = new Vector3(-14f + i * 4f, 0.4f, -10f);
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 0.8f, 2f));
            _cars.Add(car.AddComponent<Rigidbody>(b =>
            {
                b.IsKinematic = KinematicCars;
                // Yaw stays free; only pitch and roll are locked, so contacts cannot tip a car
                // over.
                b.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            }));
            _travelled.Add(0f);
            _directions.Add(1f);
        }

        for (var i = 0; i < 6; i++)
        {
            var block = _world.CreateNode($"Block{i}");
            block.Position = new Vector3(-12f + i * 4f, 0.5f, 2f + i);
            block.AddComponent<BoxCollider>();
            block.AddComponent<Rigidbody>();
        }

        for (var i = 0; i < 10; i++)
        {
            var trigger = _world.CreateNode($"Trigger{i}");
            // The first eight sit one per lane at z = 0; numbers 8 and 9 wrap round to the first
            // two lanes at z = 5.
            trigger.Position = new Vector3(-14f + (i % 8) * 4f, 0.5f, i < 8 ? 0f : 5f);
            trigger.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(1.5f, 1f, 1.5f);
                c.IsTrigger = true;
            });
        }

        // 500 steps are 10 s of simulated time, about seven lane crossings per car, so measuring
        // starts mid-drive.
        for (var i = 0; i < 500; i++)
        {
            PhysicsStep();
        }
    }

    [Benchmark]
    public void PhysicsStep()
    {
        for (var i = 0; i < _cars.Count; i++)
        {
            var travelled = _travelled[i] + _directions[i] * Speed * Step;
            // A step covers 15 * 0.02 = 0.3, so the 67th reaches 20.1, is clamped to 20 and turns
            // the car round.
            if (travelled >= LaneLength || travelled <= 0f)
            {
                travelled = Math.Clamp(travelled, 0f, LaneLength);
                _directions[i] = -_directions[i];
            }

            _travelled[i] = travelled;
            var car = _cars[i];
            var position = car.Node.Position;
            // X and Y come from the body, keeping any sideways or vertical displacement; Z follows
            // the counter alone, from -10 to 10.
            car.MovePosition(new Vector3(position.X, position.Y, -10f + travelled));
        }

        _world.Physics.Step(Step);
        _world.Physics.DeliverReports();
    }
}
