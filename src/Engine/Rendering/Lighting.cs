using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The world's lighting: the ambient light and the enabled directional lights. The host lights meshes
/// with <see cref="Sun"/> plus <see cref="Ambient"/>; lighting presets fade these values.
/// </summary>
public sealed class Lighting
{
    private readonly List<Light> _lights = [];
    private Light? _sun;

    internal Lighting()
    {
    }

    public Color AmbientColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The ambient light the host adds: <see cref="AmbientColor"/> scaled by <see cref="AmbientIntensity"/>.</summary>
    public Color Ambient => new(
        AmbientColor.R * AmbientIntensity,
        AmbientColor.G * AmbientIntensity,
        AmbientColor.B * AmbientIntensity);

    /// <summary>Enabled lights, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The light the host uses: the one set here while it is enabled, else the first enabled light, else none.</summary>
    public Light? Sun
    {
        get => _sun is not null && _lights.Contains(_sun) ? _sun : _lights.Count > 0 ? _lights[0] : null;
        set => _sun = value;
    }

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);
}
