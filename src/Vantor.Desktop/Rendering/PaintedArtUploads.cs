namespace Vantor.Desktop.Rendering;

/// <summary>
/// Uploads the pictures the game paints ahead of time (<see cref="PaintedArt"/>) as they are finished, a
/// few per frame, and keeps them on the GPU, so that no screen uploads one inside a frame it shows.
/// </summary>
public sealed class PaintedArtUploads(TextureCache textures)
{
    private int _next;

    /// <summary>True once every picture is on the GPU (or has been passed over because it could not be painted).</summary>
    public bool Done => _next >= PaintedArt.Count;

    /// <summary>Uploads up to <paramref name="budget"/> finished pictures, in order; stops at one still being painted.</summary>
    public void Upload(int budget)
    {
        while (budget > 0 && _next < PaintedArt.Count)
        {
            if (PaintedArt.Finished(_next) is { } texture)
            {
                textures.Preload(texture);
                budget--;
            }
            else if (!PaintedArt.IsWarm)
            {
                return;
            }

            _next++;
        }
    }
}
