using Engine.Scene;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>An engine texture on the GPU, with the pixel version it was last filled from.</summary>
public sealed class GpuTexture(Texture2D texture, int version) : IGpuResource
{
    public Texture2D Texture { get; } = texture;

    public int Version { get; set; } = version;

    public int LastUsedFrame { get; set; }

    public bool KeptResident { get; set; }

    public Component? ReadyFor { get; set; }

    public void Dispose()
    {
        // A texture that failed to load stands in with raylib's default one, which is not ours to free.
        if (Texture.Id != 0 && Texture.Id != Rlgl.GetTextureIdDefault())
        {
            Raylib.UnloadTexture(Texture);
        }
    }
}
