using Engine.Mathematics;

namespace Vantor.Data;

public static class GameColorExtension
{
    /// <summary>The grey of automatic vehicles' routes and of the goals they serve.</summary>
    public static readonly Color AutoColor = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>Number of defined colours; arrays indexed by colour have this length.</summary>
    public const int Count = 5;

    /// <summary>The display colour; red for a value outside the enumeration.</summary>
    public static Color GetColor(this GameColor gameColor) => gameColor switch
    {
        GameColor.Red => new Color(1f, 0f, 0f, 1f),
        GameColor.Blue => new Color(0.149f, 0.149f, 1f, 1f),
        GameColor.Green => new Color(0f, 1f, 0f, 1f),
        GameColor.Yellow => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        GameColor.Bulldozer => new Color(1f, 0.95f, 0.8f, 1f),
        _ => new Color(1f, 0f, 0f, 1f),
    };

    public static bool IsDefined(this GameColor gameColor) => (uint)gameColor < Count;
}
