using Engine.Scene;

namespace Vantor;

/// <summary>The drawing instruction overlay: shown at the start of every level, hidden at the first drag.</summary>
public sealed class Instruction : Component
{
    public Node? Root { get; set; }

    /// <summary>The drawing hint inside the root.</summary>
    public Node? SwipeToDrive { get; set; }

    public void ShowImmediate()
    {
        Root?.SetActive(true);
        SwipeToDrive?.SetActive(true);
    }

    public void HideImmediate() => Root?.SetActive(false);
}
