using Engine.Rendering;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Content;

/// <summary>The chalk route line the board creates for every vehicle and for hints.</summary>
public static class RouteLineBuilder
{
    public const float Width = 0.9f;

    /// <summary>
    /// Painted when the first line is built, then shared by the materials of later ones.
    /// </summary>
    private static readonly Lazy<Texture> Chalk = new(() => Texture.FromPixels("Chalk", ChalkTexture.Paint()));

    /// <summary>The chalk picture every route line is drawn with.</summary>
    internal static Texture ChalkPicture => Chalk.Value;

    public static Template<PathRenderer> Template() => new("RouteLine", Build);

    private static PathRenderer Build(Node node)
    {
        var filter = node.AddComponent<MeshFilter>();
        var renderer = node.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Chalk") { Transparent = true, Texture = ChalkPicture });
        return node.AddComponent<PathRenderer>(p =>
        {
            p.MeshFilter = filter;
            p.MeshRenderer = renderer;
            p.Width = Width;
            p.VPerMeter = 0.5f;
            p.NormalBend = 0.5f;
            p.EndRoundingDivision = 8;
        });
    }
}
