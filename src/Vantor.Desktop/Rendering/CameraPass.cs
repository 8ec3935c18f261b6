using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Starts and ends 3D drawing with our own view and projection (raylib's camera mode would impose its
/// own clip planes and handedness).
/// </summary>
public static class CameraPass
{
    public static void Begin(in CameraMatrices camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(GlSpace.ForRaylib(camera.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlSpace.ForRaylib(camera.View));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Flushes the 3D draws and restores the 2D projection.</summary>
    public static void End() => Raylib.EndMode3D();
}
