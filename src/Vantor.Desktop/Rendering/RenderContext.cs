using Engine.Scene;

namespace Vantor.Desktop.Rendering;

/// <summary>What drawing code gets for one frame: the world, the shader, the main camera's matrices and the window size.</summary>
public readonly record struct RenderContext(World World, LitShader Shader, CameraMatrices Camera, int Width, int Height);
