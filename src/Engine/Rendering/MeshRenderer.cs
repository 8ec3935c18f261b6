using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Draws its node's <see cref="MeshFilter"/> mesh: sub-mesh i with material slot i (the last material
/// is reused when there are more sub-meshes than slots). Drawn while active and enabled, by the
/// cameras whose culling mask has the node's layer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material?[] _materials = [];
    private Material?[] _instances = [];
    private MeshFilter? _filter;

    /// <summary>The node's layer, matched against camera culling masks.</summary>
    public int Layer => Node.Layer;

    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The filter on the same node (looked up once and kept while it lives).</summary>
    public MeshFilter? MeshFilter
    {
        get
        {
            if (_filter is null || !_filter.IsAlive)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter;
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>A copy of the material slots (shared materials); assigning copies the given array in.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])value.Clone();
            Array.Resize(ref _instances, _materials.Length);
        }
    }

    /// <summary>The material of slot 0; assigning it to a renderer without slots creates one.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSharedMaterial(0, value);
    }

    /// <summary>
    /// This renderer's own material of slot 0, copied from the shared one on first access so that
    /// changing it (a colour, a texture) leaves other renderers alone.
    /// </summary>
    public Material Material
    {
        get => GetMaterial(0);
        set => SetSharedMaterial(0, value);
    }

    /// <summary>Instances of every slot (see <see cref="Material"/>), in a new array.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = GetMaterial(i);
            }

            return result;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The shared material of <paramref name="slot"/>, null for an empty or missing slot; does not allocate (for the host).</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>The material the host uses for <paramref name="subMesh"/>.</summary>
    public Material? GetMaterialForSubMesh(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>Puts <paramref name="material"/> in <paramref name="slot"/>, adding slots up to it when needed.</summary>
    public void SetSharedMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            Array.Resize(ref _materials, slot + 1);
            Array.Resize(ref _instances, slot + 1);
        }

        _materials[slot] = material;
    }

    /// <summary>This renderer's own copy of slot <paramref name="slot"/>; an empty slot gets a fresh default material.</summary>
    public Material GetMaterial(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        var current = GetSharedMaterial(slot);
        if (current is not null && ReferenceEquals(current, _instances[slot]))
        {
            return current;
        }

        var instance = current?.Clone() ?? new Material("Default");
        SetSharedMaterial(slot, instance);
        _instances[slot] = instance;
        return instance;
    }
}
