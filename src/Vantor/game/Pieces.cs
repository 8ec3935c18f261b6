using Engine.Physics;

namespace Vantor.Game;

/// <summary>Small checks the board pieces share.</summary>
internal static class Pieces
{
    /// <summary>The collider belongs to a vehicle: on the vehicle's node or below its body.</summary>
    public static bool CarriesVehicle(Collider collider) =>
        collider.Node.GetComponent<Vehicle>() is not null || collider.AttachedRigidbody?.Node.GetComponent<Vehicle>() is not null;
}
