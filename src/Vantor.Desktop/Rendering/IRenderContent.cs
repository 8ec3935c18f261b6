namespace Vantor.Desktop.Rendering;

/// <summary>Something the frame renderer draws: a 3D part inside the main camera's pass and a 2D part over it.</summary>
public interface IRenderContent
{
    /// <summary>Inside the camera pass (depth test on, lighting set on the shader).</summary>
    void DrawWorld(in RenderContext context);

    /// <summary>In window pixels, over the finished 3D picture (UI).</summary>
    void DrawOverlay(in RenderContext context);
}
