namespace Engine.Scene;

/// <summary>A scene loaded into a world: a name and its root nodes in order.</summary>
public sealed class LoadedScene
{
    private readonly List<Node> _roots = [];

    internal LoadedScene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Node> Roots => _roots;

    internal List<Node> RootList => _roots;

    /// <summary>Creates a root node in this scene.</summary>
    public Node CreateRoot(string name)
    {
        using (World.NewRootsGoTo(this))
        {
            return new Node(World, name, null);
        }
    }

    /// <summary>The first component of type T on any root or its descendants (inactive ones included).</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive: true);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal void AddRoot(Node node) => _roots.Add(node);

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    public override string ToString() => Name;
}
