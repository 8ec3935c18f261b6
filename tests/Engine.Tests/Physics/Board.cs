using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A typical board: ground, 8 cars shuttling along lanes, 6 loose blocks and 10 triggers (coins and
/// poles) on the lanes. With <c>blocksInLanes</c> the cars run into the blocks; with <c>recordReports</c>
/// cars and triggers log what they hear (which allocates).
/// </summary>
internal sealed class Board
{
    public Board(bool blocksInLanes, bool recordReports)
    {
        Scene = new PhysicsScene();
        Scene.Ground(width: 40f, depth: 60f);
        for (var i = 0; i < 8; i++)
        {
            var car = Scene.Box($"Car{i}", new Vector3(-14f + i * 4f, 0.4f, -10f), size: new Vector3(1.2f, 0.8f, 2f));
            car.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            car.Node.AddComponent<ShuttleDriver>(d => d.Travel = new Vector3(0f, 0f, 20f));
            if (recordReports)
            {
                car.Node.AddComponent<ReportRecorder>();
            }

            Cars.Add(car);
        }

        for (var i = 0; i < 6; i++)
        {
            var x = blocksInLanes ? -14f + i * 4f + 0.3f : -12f + i * 4f;
            Blocks.Add(Scene.Box($"Block{i}", new Vector3(x, 0.5f, 2f + i)));
        }

        for (var i = 0; i < 10; i++)
        {
            var trigger = Scene.Trigger($"Trigger{i}", new Vector3(-14f + (i % 8) * 4f, 0.5f, i < 8 ? 0f : 5f), new Vector3(1.5f, 1f, 1.5f));
            if (recordReports)
            {
                trigger.Node.AddComponent<ReportRecorder>();
            }
        }
    }

    public PhysicsScene Scene { get; }

    public List<Rigidbody> Cars { get; } = [];

    public List<Rigidbody> Blocks { get; } = [];
}
