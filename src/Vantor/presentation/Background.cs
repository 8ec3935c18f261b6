using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scene;

namespace Vantor.Presentation;

/// <summary>
/// The picture behind the board: a quad facing the camera that exactly fills its vertical view at
/// <see cref="DistanceFromCamera"/>. A switch shows the small thumbnail at once and swaps in the
/// full-size picture from "Background/Textures/{name}" when it has loaded; the lighting follows.
/// </summary>
public sealed class Background : Component
{
    public const string TexturePathFormat = "Background/Textures/{0}";

    private const float DegreesToRadians = 0.017453292f;

    private string? _texturePath;
    private int _scaledForScreen = -1;

    /// <summary>One small picture per backdrop; the last one belongs to bonus levels.</summary>
    public List<Texture> ThumbnailTextures { get; set; } = [];

    /// <summary>The camera the quad faces; the world's main camera when not set.</summary>
    public Camera? MainCamera { get; set; }

    public float DistanceFromCamera { get; set; } = 50f;

    /// <summary>The material the quad's own material is copied from.</summary>
    public Material? OriginalMaterial { get; set; }

    /// <summary>The quad's renderer; the one on this node when not set.</summary>
    public MeshRenderer? MeshRenderer { get; set; }

    public LightConfigurator? LightConfigurator { get; set; }

    /// <summary>Width : height of the pictures.</summary>
    public float TextureAspect { get; set; } = 0.75f;

    /// <summary>The quad's own material.</summary>
    public Material? CopiedMaterial { get; private set; }

    /// <summary>The full-size picture shown, or null until one has loaded.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>The full-size picture being loaded, or null.</summary>
    public ResourceRequest? Request { get; private set; }

    /// <summary>The backdrop shown; −1 before the first switch.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Backdrops for ordinary levels: all but the last.</summary>
    public int NormalCount => ThumbnailTextures.Count - 1;

    /// <summary>Switches to backdrop <paramref name="index"/> of the ordinary ones; an index past them is reported and changes nothing.</summary>
    public void Set(int index)
    {
        if (index < 0)
        {
            Log.Error("Background.Set() : Index Out Of Range. " + index + " < 0");
            return;
        }

        if (index >= NormalCount)
        {
            Log.Error("Background.Set() : Index Out Of Range. " + index + " >= " + ThumbnailTextures.Count);
            return;
        }

        SetInternal(index);
    }

    /// <summary>Switches to the bonus levels' backdrop, the last one.</summary>
    public void SetBonus()
    {
        if (ThumbnailTextures.Count == 0)
        {
            Log.Error("Background.SetBonus() : no backdrop pictures.");
            return;
        }

        SetInternal(ThumbnailTextures.Count - 1);
    }

    /// <summary>
    /// Sizes the quad to fill the camera's vertical view at its distance, at the pictures' aspect. A window
    /// wider than the pictures (a desktop monitor, unlike a phone) would show the clear colour beside them,
    /// so there the quad covers the view's width instead, keeping the pictures' shape.
    /// </summary>
    public void CalcScale()
    {
        if ((MainCamera ?? World.MainCamera) is not { } camera)
        {
            return;
        }

        _scaledForScreen = World.Screen.Version;
        var height = 2f * DistanceFromCamera * MathF.Tan(camera.FieldOfView * 0.5f * DegreesToRadians);
        var width = height * TextureAspect;
        var viewWidth = height * camera.Aspect;
        if (viewWidth > width && width > 0f)
        {
            height *= viewWidth / width;
            width = viewWidth;
        }

        Node.LocalScale = new Vector3(width, height, 1f);
    }

    protected override void Awake()
    {
        MeshRenderer ??= GetComponent<MeshRenderer>();
        CopiedMaterial = OriginalMaterial?.Clone() ?? new Material("Background", ShaderKind.Unlit);
        if (MeshRenderer is { } renderer)
        {
            renderer.SharedMaterial = CopiedMaterial;
        }
        else
        {
            Log.Error($"Background '{Node.Name}': no mesh renderer; the backdrop is not drawn.");
        }

        if ((MainCamera ?? World.MainCamera) is { } camera)
        {
            Node.Rotation = camera.Node.Rotation;
            Node.Position = camera.Node.Position + camera.Node.Forward * DistanceFromCamera;
            CalcScale();
        }
        else
        {
            Log.Error($"Background '{Node.Name}': no camera to face; the backdrop stays where it was placed.");
        }
    }

    protected override void Update()
    {
        if (World.Screen.Version != _scaledForScreen)
        {
            CalcScale();
        }

        if (Request is not { IsDone: true } request)
        {
            return;
        }

        Request = null;
        if (request.Asset is not Texture loaded)
        {
            // No full-size picture: the thumbnail stays.
            return;
        }

        if (CopiedMaterial is { } material)
        {
            material.Texture = loaded;
        }

        if (Texture is not null && !ReferenceEquals(Texture, loaded) && _texturePath is not null)
        {
            World.Resources.Unload(_texturePath);
        }

        Texture = loaded;
        _texturePath = request.Path;
    }

    protected override void OnDestroy()
    {
        if (MeshRenderer is { IsAlive: true } renderer && ReferenceEquals(renderer.SharedMaterial, CopiedMaterial))
        {
            renderer.SharedMaterial = null;
        }

        if (_texturePath is not null)
        {
            World.Resources.Unload(_texturePath);
        }

        CopiedMaterial = null;
        Texture = null;
        Request = null;
    }

    private void SetInternal(int index)
    {
        if (index == CurrentIndex)
        {
            return;
        }

        Request = null;
        CurrentIndex = index;
        var thumbnail = ThumbnailTextures[index];
        if (CopiedMaterial is { } material)
        {
            material.Texture = thumbnail;
        }

        LightConfigurator?.Set(index);
        CalcScale();
        Request = World.Resources.LoadAsync<Texture>(string.Format(System.Globalization.CultureInfo.InvariantCulture, TexturePathFormat, PictureName(thumbnail)));
    }

    /// <summary>The thumbnail's own name: a texture loaded by path is named after its whole path.</summary>
    private static string PictureName(Texture thumbnail)
    {
        var name = thumbnail.Name;
        var slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }
}
