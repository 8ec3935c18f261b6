using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// An object in the scene graph: a name, a transform relative to its parent, an active flag,
/// a layer and the components that give it behaviour.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates a root node in the current world's active scene (or the scene being built).</summary>
    public Node(string name = "Node")
        : this(World.Current ?? throw new InvalidOperationException("No current world: create nodes through a World."), name, null)
    {
    }

    /// <summary>Creates a node under <paramref name="parent"/>, in the parent's world and scene.</summary>
    public Node(string name, Node parent)
        : this(parent.World, name, parent)
    {
    }

    internal Node(World world, string name, Node? parent)
    {
        World = world;
        Name = name;
        if (parent is null)
        {
            Scene = world.SceneForNewRoots;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            Scene = parent.Scene;
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    public string Name { get; set; }

    public World World { get; }

    /// <summary>The loaded scene this node belongs to.</summary>
    public LoadedScene Scene { get; private set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor (this node when it has no parent).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent is not null)
            {
                n = n._parent;
            }

            return n;
        }
    }

    /// <summary>Physics and rendering layer, 0 … 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the node has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the <see cref="World.Destroy(Node)"/> call on, even before the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>False for destroyed or dying nodes; use it where the game would test an object for null.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroying;

    public IReadOnlyList<Component> Components => _components;

    public int SiblingIndex
    {
        get
        {
            var list = _parent is null ? Scene.RootList : _parent._children;
            return list.IndexOf(this);
        }
        set
        {
            var list = _parent is null ? Scene.RootList : _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        var parentActive = _parent?._activeInHierarchy ?? true;
        UpdateActiveInHierarchy(parentActive && active);
    }

    /// <summary>Moves the node under <paramref name="parent"/> (null: a root of its scene), keeping its world pose when asked.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Node '{Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (_parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            if (!ReferenceEquals(parent.Scene, Scene))
            {
                MoveToScene(parent.Scene);
            }
        }

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Position = worldPos;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0f ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        else
        {
            MarkTransformDirty();
        }

        UpdateActiveInHierarchy((parent?._activeInHierarchy ?? true) && _activeSelf);
    }

    internal void MoveToScene(LoadedScene scene)
    {
        if (_parent is null && !ReferenceEquals(Scene, scene))
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }

        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(LoadedScene scene)
    {
        Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetSceneRecursive(scene);
        }
    }

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        var text = path.AsSpan();
        foreach (var range in text.Split('/'))
        {
            var part = text[range];
            Node? next = null;
            foreach (var child in node._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>The first descendant (depth first, hierarchy order) with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = this; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Name;

    private void UpdateActiveInHierarchy(bool active)
    {
        if (_activeInHierarchy == active)
        {
            return;
        }

        _activeInHierarchy = active;
        if (active)
        {
            World.Lifecycle.OnNodeActivated(this);
        }
        else
        {
            World.Lifecycle.OnNodeDeactivated(this);
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.UpdateActiveInHierarchy(active && child._activeSelf);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroying = true;
        _activeInHierarchy = false;
    }

    internal void DetachForDestroy()
    {
        if (_parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
            _parent = null;
        }
    }

    internal List<Component> ComponentList => _components;

    internal List<Node> ChildList => _children;
}
