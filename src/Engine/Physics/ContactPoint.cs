using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One point of a contact, as seen by the body that receives the report: <see cref="Normal"/> points
/// from the other collider toward this body, <see cref="Separation"/> is negative while the two overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
