using Vantor.Presentation;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Uploads the pictures the game paints ahead of time (<see cref="PaintedArt"/>) as they are finished,
/// while the game loads, and keeps them on the GPU, so that no screen paints or uploads one inside a frame
/// the player sees move.
/// </summary>
public sealed class PaintedArtUploads(TextureCache textures)
{
    private int _next;

    /// <summary>True once every picture is on the GPU (or has been passed over because it could not be painted).</summary>
    public bool Done => _next >= PaintedArt.Count;

    /// <summary>Uploads the pictures finished so far, in order; stops at one still being painted.</summary>
    public void UploadFinished()
    {
        while (_next < PaintedArt.Count)
        {
            if (PaintedArt.Finished(_next) is { } texture)
            {
                textures.Preload(texture);
            }
            else if (!PaintedArt.IsWarm)
            {
                return;
            }

            _next++;
        }
    }

    /// <summary>Waits for the painting to end and uploads the rest: the game is about to be shown moving.</summary>
    public void UploadAll()
    {
        PaintedArt.StartWarming().Wait();
        UploadFinished();
    }
}
