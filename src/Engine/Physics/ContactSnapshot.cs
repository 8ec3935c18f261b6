using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A new contact copied out of the solver's data when it begins (before the solver resolves it, so the
/// velocities still show the impact). Points are midway between the two surfaces; normals point from
/// <see cref="First"/> toward <see cref="Second"/>.
/// </summary>
internal struct ContactSnapshot
{
    public Collider First;
    public Collider Second;
    public Vector3 FirstVelocity;
    public Vector3 SecondVelocity;
    public int Count;
    public ContactPointBuffer Points;

    public readonly long Key => ColliderPair.TouchingKey(First, Second);

    public static ContactSnapshot Capture(
        ref ContactData data, Collider first, Collider second, JVector firstPosition, JVector secondPosition, JVector firstVelocity, JVector secondVelocity)
    {
        var snapshot = new ContactSnapshot
        {
            First = first,
            Second = second,
            FirstVelocity = firstVelocity,
            SecondVelocity = secondVelocity,
        };

        for (var slot = 0; slot < 4; slot++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << slot)) == 0)
            {
                continue;
            }

            ref var contact = ref Slot(ref data, slot);
            Vector3 onFirst = firstPosition + contact.RelativePosition1;
            Vector3 onSecond = secondPosition + contact.RelativePosition2;
            Vector3 normal = contact.Normal;
            snapshot.Points[snapshot.Count++] = new ContactPoint((onFirst + onSecond) * 0.5f, normal, Vector3.Dot(onSecond - onFirst, normal));
        }

        return snapshot;
    }

    /// <summary>Fills <paramref name="report"/> for one side: the other collider, and normals turned toward this side.</summary>
    public readonly Collision FillCollision(Collision report, bool forSecond)
    {
        if (forSecond)
        {
            report.Set(Second, First, First.Attached, SecondVelocity - FirstVelocity);
        }
        else
        {
            report.Set(First, Second, Second.Attached, FirstVelocity - SecondVelocity);
        }

        for (var i = 0; i < Count; i++)
        {
            var point = Points[i];
            report.ContactPoints.Add(forSecond ? point : point with { Normal = -point.Normal });
        }

        return report;
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        if (slot == 0)
        {
            return ref data.Contact0;
        }

        if (slot == 1)
        {
            return ref data.Contact1;
        }

        if (slot == 2)
        {
            return ref data.Contact2;
        }

        return ref data.Contact3;
    }
}
