using Vantor.Data;
using Vantor.Game;

namespace Vantor.Presentation;

/// <summary>A skin that keeps its own look in every colour.</summary>
public sealed class CarSkinSimple : CarSkin
{
    public override void SetColor(GameColor color)
    {
    }
}
