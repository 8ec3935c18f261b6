using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine textures being drawn. A PNG file is loaded once; pixels made in code are
/// uploaded once and written again when their version changes. Smooth textures get mipmaps and bilinear
/// filtering (they are seen at a slant on the board and smaller than drawn in the UI), the others nearest
/// filtering. A texture that cannot be loaded is logged once and drawn as plain white.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly GpuResidency<Texture, GpuTexture> _textures = new();

    /// <summary>raylib's 1 × 1 white texture: what untextured surfaces are drawn with.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void BeginFrame() => _textures.BeginFrame();

    public Texture2D Get(Texture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        if (_textures.TryGet(texture, out var gpu))
        {
            if (texture.Pixels is { } pixels && gpu.Version != texture.Version && gpu.Texture.Id != Rlgl.GetTextureIdDefault())
            {
                Update(gpu.Texture, pixels, texture.Smooth);
                gpu.Version = texture.Version;
            }

            return gpu.Texture;
        }

        gpu = new GpuTexture(Load(texture), texture.Version);
        _textures.Add(texture, gpu);
        return gpu.Texture;
    }

    /// <summary>Uploads <paramref name="texture"/> now, ahead of its first draw, and keeps it while <paramref name="owner"/> lives.</summary>
    public void Prepare(Texture? texture, Engine.Scene.Component owner)
    {
        if (texture is null)
        {
            return;
        }

        Get(texture);
        if (_textures.TryGet(texture, out var gpu))
        {
            gpu.ReadyFor = owner;
        }
    }

    /// <inheritdoc cref="GpuResidency{TKey, TValue}.ForgetReadiness"/>
    public void ForgetReadiness() => _textures.ForgetReadiness();

    /// <summary>Uploads <paramref name="texture"/> now and keeps it on the GPU for the rest of the run.</summary>
    public void Preload(Texture texture)
    {
        Get(texture);
        if (_textures.TryGet(texture, out var gpu))
        {
            gpu.KeptResident = true;
        }
    }

    public void Dispose() => _textures.Dispose();

    private static Texture2D Load(Texture texture)
    {
        Texture2D loaded;
        if (texture.Pixels is { } pixels)
        {
            fixed (Color32* data = pixels.Data)
            {
                var image = new Image
                {
                    Data = data,
                    Width = pixels.Width,
                    Height = pixels.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                loaded = texture.Smooth ? LoadWithMipmaps(Raylib.ImageCopy(image)) : Raylib.LoadTextureFromImage(image);
            }
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            loaded = texture.Smooth ? LoadWithMipmaps(Raylib.LoadImage(path)) : Raylib.LoadTexture(path);
        }
        else
        {
            loaded = default;
        }

        if (loaded.Id == 0)
        {
            Log.Error($"Textures: '{texture.Name}' ({texture.FilePath ?? "pixels"}) could not be loaded; it is drawn plain white.");
            return White;
        }

        SetFilter(loaded, texture.Smooth);
        return loaded;
    }

    /// <summary>
    /// Uploads <paramref name="image"/> (which it frees) with its mipmaps made on the CPU: a software renderer
    /// makes them with a drawing program it first compiles for each new kind of picture, a tenth of a
    /// second or more each, and several of those fell into the first frames.
    /// </summary>
    private static Texture2D LoadWithMipmaps(Image image)
    {
        if (image.Data == null)
        {
            return default;
        }

        Raylib.ImageMipmaps(ref image);
        var loaded = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return loaded;
    }

    private static void Update(Texture2D target, Color32Pixels pixels, bool smooth)
    {
        if (pixels.Width != target.Width || pixels.Height != target.Height)
        {
            return;
        }

        fixed (Color32* data = pixels.Data)
        {
            Raylib.UpdateTexture(target, data);
        }

        if (smooth)
        {
            Raylib.GenTextureMipmaps(ref target);
        }

        SetFilter(target, smooth);
    }

    private static void SetFilter(Texture2D texture, bool smooth)
    {
        // Bilinear with the nearest mipmap: trilinear filtering costs a software renderer several times more.
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }
}
