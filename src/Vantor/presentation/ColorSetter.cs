using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Presentation;

/// <summary>Paints a group of user-interface graphics (a button and its parts) in one colour.</summary>
public sealed class ColorSetter : Component
{
    public List<Graphic> Targets { get; } = [];

    public void SetColor(Color color)
    {
        foreach (var target in Targets)
        {
            if (target.IsAlive)
            {
                target.Color = color;
            }
        }
    }
}
