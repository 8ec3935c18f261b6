namespace Engine.Platform;

/// <summary>The drawing surface in pixels, as the host reports it.</summary>
public sealed class Screen(int width, int height)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    /// <summary>Fraction of the window's pixels the 3D picture is rendered at (lowered on slow machines).</summary>
    public float RenderScale { get; set; } = 1f;

    public bool FullScreen { get; set; }

    /// <summary>Bumped when the size changes, so cameras and canvases can follow.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height))
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
    }
}
