using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Presentation;

/// <summary>
/// Builds the backdrop behind the board: the camera-facing picture quad with its thumbnails from
/// "Background/Thumbnails/{name}", and the lighting configurator with the presets of the same order.
/// </summary>
public static class BackdropBuilder
{
    public const string ThumbnailPathFormat = "Background/Thumbnails/{0}";
    /// <summary>Far behind the board however far the framing pulls the camera back, and well inside its far plane.</summary>
    public const float DefaultDistance = 400f;
    public const float DefaultInterpolationDuration = 1f;

    /// <summary>The pictures shipped with the game; the last one is the bonus levels' backdrop.</summary>
    public static readonly IReadOnlyList<string> DefaultPictures =
        ["bg_00_meadow", "bg_01_beach", "bg_02_sunset", "bg_03_dusk", "bg_04_mint", "bg_05_bonus"];

    public static Background Create(World world, Camera camera, Light? sun, float distance = DefaultDistance, IReadOnlyList<string>? pictures = null)
    {
        pictures ??= DefaultPictures;
        var thumbnails = new List<Texture>(pictures.Count);
        foreach (var name in pictures)
        {
            thumbnails.Add(LoadThumbnail(world, name));
        }

        using (world.DeferActivation())
        {
            var configurator = world.CreateNode("LightConfigurator").AddComponent<LightConfigurator>(c =>
            {
                c.MainCamera = camera;
                c.Sun = sun;
                c.Configuration = LightConfiguration.Load(world.Resources);
                c.InterpolationDuration = DefaultInterpolationDuration;
            });
            if (configurator.Configuration!.Count < pictures.Count)
            {
                Log.Warning($"BackdropBuilder: {configurator.Configuration.Count} lighting presets for {pictures.Count} backdrops; the others keep the lighting.");
            }

            var node = world.CreateNode("Background");
            node.AddComponent<MeshFilter>(f => f.SharedMesh = CreateQuad());
            var renderer = node.AddComponent<MeshRenderer>();
            return node.AddComponent<Background>(b =>
            {
                b.ThumbnailTextures = thumbnails;
                b.MainCamera = camera;
                b.DistanceFromCamera = distance;
                b.OriginalMaterial = new Material("Background", ShaderKind.Unlit);
                b.MeshRenderer = renderer;
                b.LightConfigurator = configurator;
            });
        }
    }

    /// <summary>A unit quad in the x/y plane whose front faces −z, toward a camera looking along +z.</summary>
    public static Mesh CreateQuad()
    {
        var mesh = new Mesh("BackgroundQuad");
        mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)]);
        mesh.SetUV([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    /// <summary>The thumbnail, or a plain stand-in of the same name so that the full-size picture is still looked for.</summary>
    private static Texture LoadThumbnail(World world, string name)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, ThumbnailPathFormat, name);
        if (world.Resources.Load<Texture>(path) is { } texture)
        {
            return texture;
        }

        var pixels = new Color32Pixels(1, 1);
        pixels[0, 0] = Color32.FromColor(Color.Gray);
        return Texture.FromPixels(name, pixels);
    }
}
