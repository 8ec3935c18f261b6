using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;

namespace Vantor.Game;

// The end of a drawn route. The walk stops at a gap or at the board's edge, which the player cannot
// always tell from a route that simply ends: a route cut short flashes at its end. And a car that
// drives to the very end of a walk that reached the edge would stop with its nose in the air, so the
// route handed to the car ends where its whole body still stands on the ground (the walk's own points,
// and the line the player sees, stay as they are).
public sealed partial class Level
{
    /// <summary>A finger this far (in board units) beyond the walk's end at the lift means the route was cut short.</summary>
    public const float CutShortDistance = 1f;

    private const float FlashSize = 1.8f;
    private const float FlashPulse = 0.18f;
    private const int FlashPulses = 3;

    private static readonly Color FlashColor = new(1f, 0.35f, 0.2f);

    private Node? _routeEndFlash;

    /// <summary>The end flash, while it shows.</summary>
    public Node? RouteEndFlash => _routeEndFlash is { ActiveSelf: true } ? _routeEndFlash : null;

    /// <summary>Drops route points from the end until the car's footprint, facing along the route, lies on the ground at the last one.</summary>
    public void TrimToGround(Vehicle vehicle, List<Vector3> route)
    {
        if (FootprintOf(vehicle) is not { } size)
        {
            return;
        }

        var half = size * 0.5f;
        while (route.Count > 1)
        {
            var end = route[^1];
            var along = end - route[^2];
            along.Y = 0f;
            if (along.LengthSquared() < 1e-8f)
            {
                route.RemoveAt(route.Count - 1);
                continue;
            }

            along = Vector3.Normalize(along);
            var side = new Vector3(along.Z, 0f, -along.X);
            if (IsOnGround(end + along * half.Y + side * half.X) && IsOnGround(end + along * half.Y - side * half.X)
                && IsOnGround(end - along * half.Y + side * half.X) && IsOnGround(end - along * half.Y - side * half.X))
            {
                return;
            }

            route.RemoveAt(route.Count - 1);
        }
    }

    /// <summary>The route of <paramref name="state"/> ended short of the finger: its end flashes in a warning colour.</summary>
    private void FlashRouteEnd(VehicleState state)
    {
        if (state.points.Count == 0)
        {
            return;
        }

        _routeEndFlash ??= CreateRouteEndFlash(state);
        if (_routeEndFlash is null)
        {
            return;
        }

        var node = _routeEndFlash;
        node.SetActive(true);
        node.LocalPosition = state.points[^1] + new Vector3(0f, DrawnHeight + LayerSpacing, 0f);
        node.KillTweens();
        node.LocalScale = new Vector3(FlashSize * 0.6f);
        node.TweenScale(FlashSize, FlashPulse).SetEase(Ease.OutQuad).SetLoops(FlashPulses * 2, LoopType.Yoyo)
            .OnComplete(() => node.SetActive(false));
    }

    private Node? CreateRouteEndFlash(VehicleState state)
    {
        var sprite = state.startLine._startPointSprite.Sprite;
        if (sprite is null)
        {
            return null;
        }

        var node = new Node("RouteEndFlash", _routeLineRoot) { Layer = Node.Layer };
        var spriteNode = new Node("Sprite", node) { LocalRotation = Quat.Euler(90f, 0f, 0f) };
        spriteNode.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.Color = FlashColor;
        });
        return node;
    }
}
