using Engine.Scene;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Presentation;

/// <summary>A car's visible model; every kind repaints itself in a car colour in its own way.</summary>
public abstract class CarSkin : Component
{
    /// <summary>The skin id the reward catalogue knows this skin by.</summary>
    public int _id { get; set; }

    public int id => _id;

    /// <summary>Paints the model in <paramref name="color"/>.</summary>
    public abstract void SetColor(GameColor color);

    public void SetRed() => SetColor(GameColor.Red);

    public void SetBlue() => SetColor(GameColor.Blue);

    public void SetGreen() => SetColor(GameColor.Green);

    public void SetYellow() => SetColor(GameColor.Yellow);

    /// <summary>The entry for <paramref name="color"/>, or none when the array does not reach it.</summary>
    protected static T? ByColor<T>(T[]? items, GameColor color)
        where T : class =>
        items is not null && (uint)color < (uint)items.Length ? items[(int)color] : null;
}
