namespace Engine.Scene;

/// <summary>
/// A reusable node tree (what a prefab is elsewhere): a factory that builds the tree under a parent
/// and returns its main component. Every instance is a fresh build, so instances never share state.
/// </summary>
public sealed class Template<T>
    where T : Component
{
    private readonly Func<Node, T> _build;

    /// <param name="name">Name given to instances.</param>
    /// <param name="build">Builds the tree on the given fresh root node and returns the main component.</param>
    public Template(string name, Func<Node, T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds an instance under <paramref name="parent"/> (or as a root of the current scene).</summary>
    public T Instantiate(World world, Node? parent = null)
    {
        using (world.DeferActivation())
        {
            var root = parent is null ? new Node(world, Name, null) : new Node(Name, parent);
            return _build(root);
        }
    }

    public T Instantiate(Node parent) => Instantiate(parent.World, parent);
}
