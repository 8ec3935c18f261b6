using System.Buffers.Binary;
using System.Numerics;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Tests.Presentation;

/// <summary>
/// A headless world at 60 frames per second with its own resource folder, a board camera, a sun and
/// stand-in backdrop pictures whose full-size files can be left out.
/// </summary>
public sealed class BackdropFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public BackdropFixture(string? resourceRoot = null)
    {
        Folder = Directory.CreateTempSubdirectory("vantor-backdrop-").FullName;
        ResourceRoot = resourceRoot ?? Path.Combine(Folder, "Resources");
        World = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = Path.Combine(Folder, "data") },
            ResourceRoot = ResourceRoot,
            RethrowExceptions = true,
        });
        Camera = World.CreateNode("Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        Camera.Node.SetPositionAndRotation(new Vector3(0f, 14f, -9f), Quat.Euler(55f, 0f, 0f));
        Sun = World.CreateNode("Sun").AddComponent<Light>();
    }

    public string Folder { get; }

    public string ResourceRoot { get; }

    public World World { get; }

    public Camera Camera { get; }

    public Light Sun { get; }

    /// <summary>Thumbnails named <c>bg_i</c>; the full-size pictures are written only for <paramref name="withFullSize"/>.</summary>
    public List<Texture> Thumbnails(int count, params int[] withFullSize)
    {
        var list = new List<Texture>();
        for (var i = 0; i < count; i++)
        {
            var name = "bg_" + i;
            list.Add(Texture.FromPixels(name, new Color32Pixels(6, 8)));
            if (withFullSize.Contains(i))
            {
                WritePngHeader($"Background/Textures/{name}.png", 600, 800);
            }
        }

        return list;
    }

    public Background CreateBackground(List<Texture> thumbnails, LightConfigurator? configurator = null, float distance = 10f) =>
        World.CreateNode("Background").AddComponent<Background>(b =>
        {
            b.ThumbnailTextures = thumbnails;
            b.MainCamera = Camera;
            b.DistanceFromCamera = distance;
            b.OriginalMaterial = new Material("Backdrop", ShaderKind.Unlit);
            b.MeshRenderer = b.Node.AddComponent<MeshRenderer>();
            b.LightConfigurator = configurator;
        });

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: the system cleans its temporary folder eventually.
        }
    }

    /// <summary>The engine reads only a picture's size until the host draws it, so the header is enough here.</summary>
    private void WritePngHeader(string relativePath, int width, int height)
    {
        var bytes = new byte[24];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = Path.Combine(ResourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
