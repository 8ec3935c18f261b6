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
            e.Material = BoardArt.Current.Particle;
        });

    /// <summary>
    /// The crash: a flash of sparks, a puff of smoke that swells and drifts up, and chunky bits thrown
    /// out and falling back, each sized to a car so the hit reads at a glance on the framed board.
    /// </summary>
    public static void CrashBurst(Node node)
    {
        var sparks = Burst(new Node("Sparks", node), new Color(1f, 0.9f, 0.45f), 36);
        sparks.StartSpeed = new FloatRange(7f, 15f);
        sparks.StartLifetime = new FloatRange(0.2f, 0.45f);
        sparks.StartSize = new FloatRange(0.2f, 0.4f);
        sparks.ShapeRadius = 0.9f;

        var smoke = Burst(new Node("Smoke", node), new Color(0.78f, 0.78f, 0.8f, 0.85f), 14);
        smoke.Duration = 1.4f;
        smoke.StartSpeed = new FloatRange(1f, 3.5f);
        smoke.StartLifetime = new FloatRange(0.7f, 1.3f);
        smoke.StartSize = new FloatRange(1.1f, 2f);
        smoke.EndSizeMultiplier = 2.2f;
        smoke.Gravity = new Vector3(0f, 2f, 0f);
        smoke.ShapeRadius = 1.2f;

        var bits = Burst(new Node("Bits", node), new Color(0.22f, 0.23f, 0.27f), 16);
        bits.Duration = 1.1f;
        bits.StartSpeed = new FloatRange(5f, 10f);
        bits.StartLifetime = new FloatRange(0.6f, 1f);
        bits.StartSize = new FloatRange(0.3f, 0.55f);
        bits.EndSizeMultiplier = 0.8f;
        bits.EndAlphaMultiplier = 0.6f;
        bits.StartRotation = new FloatRange(0f, 360f);
        bits.AngularVelocity = new FloatRange(-540f, 540f);
        bits.Gravity = new Vector3(0f, -26f, 0f);
        bits.ShapeRadius = 0.9f;
    }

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
            e.Material = BoardArt.Current.Particle;
        });
}
