using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Rewards.Hud;

/// <summary>Builds the board's coin sparkle pool and the sparkle effect it copies.</summary>
public static class CoinGetEffectManagerBuilder
{
    public const int DefaultCount = 6;

    /// <summary>A pool of <paramref name="count"/> sparkles under <paramref name="parent"/> (or a new root).</summary>
    public static CoinGetEffectManager Create(World world, Node? parent = null, int count = DefaultCount)
    {
        using (world.DeferActivation())
        {
            var node = parent is null ? world.CreateNode("CoinGetEffectManager") : new Node("CoinGetEffectManager", parent);
            return node.AddComponent<CoinGetEffectManager>(m =>
            {
                m.EffectTemplate = SparkleTemplate();
                m.Count = count;
            });
        }
    }

    /// <summary>A short golden burst of star sparkles that rise a little and shrink away.</summary>
    public static Template<ParticleEffect> SparkleTemplate()
    {
        var material = new Material("CoinSparkle", ShaderKind.Unlit) { Texture = HudArt.Sparkle.Texture, Transparent = true };
        return new Template<ParticleEffect>("CoinSparkle", root => root.AddComponent<ParticleEffect>(e =>
        {
            e.PlayOnEnable = false;
            e.Looping = false;
            e.Duration = 0.5f;
            e.MaxParticles = 24;
            e.BurstCount = 14;
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.25f;
            e.SimulationSpace = ParticleSpace.World;
            e.StartLifetime = new FloatRange(0.35f, 0.6f);
            e.StartSpeed = new FloatRange(1.5f, 3.2f);
            e.StartSize = new FloatRange(0.25f, 0.5f);
            e.StartRotation = new FloatRange(0f, 90f);
            e.AngularVelocity = new FloatRange(-180f, 180f);
            e.StartColor = new Color(1f, 0.86f, 0.35f);
            e.EndSizeMultiplier = 0f;
            e.EndAlphaMultiplier = 0.2f;
            e.Gravity = new Vector3(0f, -2f, 0f);
            e.Material = material;
        }));
    }
}
