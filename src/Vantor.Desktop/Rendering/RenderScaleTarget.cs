using System.Numerics;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Renders the 3D picture at a fraction of the window's pixels (the game lowers it on slow machines)
/// into a texture, then stretches it over the window with bilinear filtering. At full scale it steps
/// aside and the picture goes straight to the window.
/// </summary>
public sealed class RenderScaleTarget : IDisposable
{
    public const float MinimumScale = 0.1f;

    private RenderTexture2D _target;
    private bool _active;

    public int TargetWidth { get; private set; }

    public int TargetHeight { get; private set; }

    /// <summary>Starts drawing into the scaled texture; false when the scale is full and drawing goes to the window.</summary>
    public bool Begin(int windowWidth, int windowHeight, float scale)
    {
        _active = false;
        if (!(scale < 0.999f) || windowWidth <= 0 || windowHeight <= 0)
        {
            return false;
        }

        var s = Math.Max(scale, MinimumScale);
        var width = Math.Max(1, (int)MathF.Round(windowWidth * s));
        var height = Math.Max(1, (int)MathF.Round(windowHeight * s));
        if (width != TargetWidth || height != TargetHeight)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            TargetWidth = width;
            TargetHeight = height;
        }

        Raylib.BeginTextureMode(_target);
        _active = true;
        return true;
    }

    /// <summary>Ends the scaled drawing and draws the picture over the whole window.</summary>
    public void EndAndPresent(int windowWidth, int windowHeight)
    {
        if (!_active)
        {
            return;
        }

        _active = false;
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative source height turns the picture upright.
        Raylib.DrawTexturePro(
            _target.Texture,
            new Rectangle(0, 0, TargetWidth, -TargetHeight),
            new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero,
            0f,
            Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (TargetWidth > 0)
        {
            Raylib.UnloadRenderTexture(_target);
            TargetWidth = TargetHeight = 0;
        }
    }
}
