using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Content;

/// <summary>The board's particle effects: bursts (crash, arrival) and the gravel spray that follows the finger.</summary>
public static class Effects
{
    /// <summary>A one-shot burst of <paramref name="count"/> particles in the upper half sphere.</summary>
    public static ParticleEffect Burst(Node node, Color color, int count) =>
        node.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnEnable = false;
            e.Looping = false;
            e.Duration = 0.6f;
            e.BurstCount = count;
            e.Shape = ParticleShape.Hemisphere;
            e.ShapeRadius = 0.4f;
            e.StartSpeed = new FloatRange(4f, 9f);
            e.StartLifetime = new FloatRange(0.35f, 0.7f);
            e.StartSize = new FloatRange(0.25f, 0.5f);
            e.StartColor = color;
            e.EndSizeMultiplier = 0.2f;
            e.EndAlphaMultiplier = 0f;
            e.Gravity = new Vector3(0f, -18f, 0f);
            e.SimulationSpace = ParticleSpace.World;
            e.Material = BoardArt.current.Particle;
        });

    /// <summary>A looping spray of small grit, started while a route is drawn.</summary>
    public static ParticleEffect Gravel(Node node) =>
        node.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnEnable = false;
            e.Looping = true;
            e.Duration = 1f;
            // Grit thrown wide enough to land beside the route line, where its colour shows on the asphalt.
            e.EmissionRate = 80f;
            e.Shape = ParticleShape.Cone;
            e.ConeAngle = 50f;
            e.StartSpeed = new FloatRange(3f, 6f);
            e.StartLifetime = new FloatRange(0.25f, 0.45f);
            e.StartSize = new FloatRange(0.3f, 0.55f);
            e.EndAlphaMultiplier = 0f;
            e.Gravity = new Vector3(0f, -9f, 0f);
            e.SimulationSpace = ParticleSpace.World;
            e.Material = BoardArt.current.Particle;
        });
}
