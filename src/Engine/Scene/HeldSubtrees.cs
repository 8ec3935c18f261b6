namespace Engine.Scene;

/// <summary>
/// Parts of the scene that stand still: every component below a held root gets no update hooks, and
/// the sequences, timed calls and tweens owned there do not advance (their waits do not run down
/// either), so a released subtree carries on exactly where it stopped. Holding the same root twice
/// needs two releases.
/// </summary>
public sealed class HeldSubtrees
{
    private readonly List<Node> _roots = [];

    public void Hold(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _roots.Add(root);
    }

    /// <summary>Releases one hold on <paramref name="root"/>; false when it was not held.</summary>
    public bool Release(Node root) => _roots.Remove(root);

    /// <summary>True when <paramref name="node"/> is a held root or lies below one.</summary>
    public bool Holds(Node? node)
    {
        if (_roots.Count == 0)
        {
            return false;
        }

        for (var n = node; n is not null; n = n.Parent)
        {
            for (var i = 0; i < _roots.Count; i++)
            {
                if (ReferenceEquals(_roots[i], n))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
