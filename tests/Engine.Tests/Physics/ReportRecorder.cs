using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>Records every physics report its node receives, as "Enter Ground" / "TriggerExit Car" lines.</summary>
internal sealed class ReportRecorder : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Lines { get; } = [];

    /// <summary>Copies of the enter reports: the engine fills a report anew once its handlers have run.</summary>
    public List<Entered> Enters { get; } = [];

    public void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"Enter {collision.Collider.Node.Name}");
        Enters.Add(new Entered(collision.Collider, collision.Rigidbody, [.. collision.Contacts], collision.RelativeVelocity));
    }

    public void OnCollisionExit(Collision collision) => Lines.Add($"Exit {collision.Collider.Node.Name}");

    public void OnTriggerEnter(Collider other) => Lines.Add($"TriggerEnter {other.Node.Name}");

    public void OnTriggerExit(Collider other) => Lines.Add($"TriggerExit {other.Node.Name}");

    public sealed record Entered(Collider Collider, Rigidbody? Rigidbody, ContactPoint[] Contacts, System.Numerics.Vector3 RelativeVelocity);
}
