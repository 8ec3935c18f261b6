/*
 * Finds the nearest active sphere that the main camera's ray through a screen point passes.
 * Without a main camera, or when the ray misses, it returns false with PointerHit.None.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Input;

/// <summary>A stand-in for the physics raycaster: the main camera's ray against spheres around nodes.</summary>
internal sealed class SphereRaycaster(World world) : IPointerRaycaster
{
    private readonly List<(Node Node, float Radius)> _spheres = [];

    public void Add(Node node, float radius) => _spheres.Add((node, radius));

    public bool Raycast(Vector2 screenPosition, out PointerHit hit)
    {
        hit = PointerHit.None;
        if (world.MainCamera is not Camera camera)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPosition);
        var best = float.MaxValue;
        foreach (var (node, radius) in _spheres)
        {
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            // Measures how far along the ray the centre lies and, by Pythagoras, how far the ray
            // misses it; this needs a direction of length 1. A centre 10 ahead and 0.3 aside gives
            // 100.09 - 100 = 0.09, within 0.5 * 0.5 = 0.25. Spheres behind the camera have a
            // negative distance and are skipped.
            var toCenter = node.Position - ray.Origin;
            var along = Vector3.Dot(toCenter, ray.Direction);
            var missSquared = toCenter.LengthSquared() - along * along;
            if (along > 0f && missSquared <= radius * radius && along < best)
            {
                best = along;
                hit = new PointerHit(node, along, ray.GetPoint(along));
            }
        }

        return hit.IsValid;
    }
}
