using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: colour, texture and shading. Materials are shared by reference; a renderer
/// that needs its own look takes an instance (<see cref="MeshRenderer.Material"/>), a copy made for it.
/// </summary>
public sealed class Material
{
    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>Skins look materials up by name (a body material's name contains "Carbody"), so copies keep it.</summary>
    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>Multiplies the texture (and the vertex colours of <see cref="ShaderKind.VertexColor"/>).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture; none draws the plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Alpha-blended: drawn after all opaque surfaces, farthest first, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draw order within the opaque or the transparent pass: lower first (e.g. ground before marks).</summary>
    public int RenderQueue { get; set; }

    public Material Clone() => new(Name, Shader)
    {
        Color = Color,
        Texture = Texture,
        Transparent = Transparent,
        RenderQueue = RenderQueue,
    };

    public override string ToString() => Name;
}
