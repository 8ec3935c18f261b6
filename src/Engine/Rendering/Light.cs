using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A directional light (the sun): it shines along its node's forward axis, so rotating the node moves it.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Node.Forward;

    protected internal override void OnEnable() => World.Lighting.Add(this);

    protected internal override void OnDisable() => World.Lighting.Remove(this);
}
