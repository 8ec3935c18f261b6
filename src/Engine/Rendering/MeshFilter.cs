using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Holds the mesh its node's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _sharedMesh;
    private Mesh? _instance;

    /// <summary>The mesh drawn, possibly shared with other filters (a template's model); edit it and all of them change.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>
    /// A mesh this filter may be switched to in play (a crash dent's copy): the host keeps it ready to
    /// draw alongside the one shown, so the switch uploads nothing new.
    /// </summary>
    public Mesh? StandbyMesh { get; set; }

    /// <summary>
    /// This filter's own mesh: on first access a copy of the shared mesh is made and shown instead,
    /// so editing it (a dent) never changes the template. Setting it shows that mesh as this filter's own.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (_sharedMesh is not null && !ReferenceEquals(_sharedMesh, _instance))
            {
                _instance = _sharedMesh.Clone();
                _sharedMesh = _instance;
            }

            return _sharedMesh;
        }
        set
        {
            _sharedMesh = value;
            _instance = value;
        }
    }

    /// <summary>True when the mesh shown is this filter's own copy.</summary>
    public bool HasInstanceMesh => _sharedMesh is not null && ReferenceEquals(_sharedMesh, _instance);
}
