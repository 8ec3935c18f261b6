using Engine.Scene;

namespace Vantor;

/// <summary>The game's small helpers on engine objects.</summary>
public static partial class Extensions
{
    /// <summary>Puts the node and every descendant on <paramref name="layer"/> (skin models shown by a screen's own camera).</summary>
    public static void ChangeLayerWithChildren(this Node node, int layer)
    {
        node.Layer = layer;
        for (var i = 0; i < node.ChildCount; i++)
        {
            node.GetChild(i).ChangeLayerWithChildren(layer);
        }
    }
}
