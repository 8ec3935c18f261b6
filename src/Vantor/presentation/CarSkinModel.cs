using Engine.Scene;

namespace Vantor.Presentation;

/// <summary>
/// A car skin model of the reward catalogue: builds the skin's node tree under a car and returns the
/// skin. Resource loaders for the skins folder hand these out.
/// </summary>
public sealed class CarSkinModel(string name, Func<Node, CarSkin> build)
{
    public string name { get; } = name;

    /// <summary>Builds an instance under <paramref name="parent"/>.</summary>
    public CarSkin Instantiate(Node parent)
    {
        using (parent.World.DeferActivation())
        {
            return build(new Node(name, parent));
        }
    }
}
