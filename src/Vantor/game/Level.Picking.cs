using System.Numerics;
using Engine.Input;
using Engine.Physics;

namespace Vantor.Game;

// Which car a press takes. A finger or a mouse that misses a small car by a few pixels still means it:
// every player car has a touch reach around its footprint on the screen (and, once it has left its
// start, around the start pose where its marker stands), and a press that lands on the board takes the
// car whose footprint is nearest, the car itself before its start pose when both are as near.
public sealed partial class Level
{
    /// <summary>How far around a car's projected footprint a press still takes it, in pixels of a 540 px wide window.</summary>
    public const float TouchReach = 48f;

    /// <summary>The window width the reach is measured at; wider windows reach proportionally further.</summary>
    public const float TouchReachReferenceWidth = 540f;

    private readonly Dictionary<int, Pick> _picks = [];

    /// <summary>The car a press takes and whether it was taken at its start pose (like a press on its start marker).</summary>
    private readonly record struct Pick(Vehicle Vehicle, bool AtStart);

    /// <summary>
    /// The car nearest to <paramref name="screen"/> within reach: its current footprint, or its start pose
    /// when it has left it; none when no player car is in reach.
    /// </summary>
    public bool TryPickVehicle(Vector2 screen, out Vehicle? vehicle, out bool atStart)
    {
        vehicle = null;
        atStart = false;
        var camera = _manager?.camera ?? World.MainCamera;
        if (camera is null)
        {
            return false;
        }

        var best = TouchReach * Math.Max(1, World.Screen.Width) / TouchReachReferenceWidth;
        foreach (var state in _stateOrder)
        {
            var candidate = state.vehicle;
            if (candidate.auto || FootprintOf(candidate) is not { } size)
            {
                continue;
            }

            var parent = candidate.Node.Parent;
            // A car thrown off the board is out of sight: only its start pose can still be taken.
            var distance = candidate.isOffBoard ? float.PositiveInfinity : DistanceToFootprint(camera, screen, candidate.Node.Position, candidate.Node.Rotation, size);
            if (distance <= best)
            {
                best = distance;
                vehicle = candidate;
                atStart = false;
            }

            if (candidate.IsAtStartPosition() || parent is null)
            {
                continue;
            }

            var startPosition = parent.TransformPoint(candidate.startPosition);
            var startRotation = parent.Rotation * candidate.startRotation;
            distance = DistanceToFootprint(camera, screen, startPosition, startRotation, size);
            if (distance < best)
            {
                best = distance;
                vehicle = candidate;
                atStart = true;
            }
        }

        return vehicle is not null;
    }

    /// <summary>Takes the car of a press on the board and keeps it for the rest of that touch.</summary>
    private void PickForPress(PointerEventData eventData)
    {
        if (TryPickVehicle(eventData.PressPosition, out var vehicle, out var atStart))
        {
            _picks[eventData.PointerId] = new Pick(vehicle!, atStart);
        }
        else
        {
            _picks.Remove(eventData.PointerId);
        }
    }

    private bool TryGetPick(PointerEventData eventData, out Pick pick) => _picks.TryGetValue(eventData.PointerId, out pick);

    /// <summary>Width and length of the car's collision volume, a direct child of the vehicle.</summary>
    private static Vector2? FootprintOf(Vehicle vehicle)
    {
        // By index: the release that starts the cars asks for it, and an enumerator of the list would be allocated.
        var node = vehicle.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GetComponent<BoxCollider>() is { IsTrigger: false } box)
            {
                return new Vector2(box.Size.X * child.LocalScale.X, box.Size.Z * child.LocalScale.Z);
            }
        }

        return null;
    }

    /// <summary>Pixels from a screen point to a footprint projected on the screen; 0 inside it.</summary>
    private static float DistanceToFootprint(Engine.Rendering.Camera camera, Vector2 screen, Vector3 position, Quaternion rotation, Vector2 size)
    {
        var half = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector3(i is 0 or 3 ? -half.X : half.X, 0f, i < 2 ? -half.Y : half.Y);
            var p = camera.WorldToScreenPoint(position + Vector3.Transform(local, rotation));
            corners[i] = new Vector2(p.X, p.Y);
        }

        var inside = true;
        var sign = 0f;
        var nearest = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var edge = b - a;
            var cross = edge.X * (screen.Y - a.Y) - edge.Y * (screen.X - a.X);
            if (sign == 0f)
            {
                sign = MathF.Sign(cross);
            }
            else if (MathF.Sign(cross) != sign && cross != 0f)
            {
                inside = false;
            }

            var t = Math.Clamp(Vector2.Dot(screen - a, edge) / Math.Max(edge.LengthSquared(), 1e-6f), 0f, 1f);
            nearest = Math.Min(nearest, Vector2.Distance(screen, a + edge * t));
        }

        return inside ? 0f : nearest;
    }
}
