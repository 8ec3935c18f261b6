using Engine.Rendering;
using Engine.UI;

namespace Vantor;

public static partial class Extensions
{
    /// <summary>Keeps the graphic's colour and sets its alpha.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    /// <summary>Keeps the sprite's colour and sets its alpha.</summary>
    public static void SetAlpha(this SpriteRenderer sprite, float alpha) => sprite.Color = sprite.Color with { A = alpha };
}
