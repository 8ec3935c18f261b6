/*
 * Runs each recipe in Backdrops.All, saves the picture, then shrinks it and saves the thumbnail
 * under the same file name in a sibling folder. Both folders are created first, and existing ones
 * are left as they are.
 */
namespace Vantor.Tools.BackdropPainter;

/// <summary>
/// Paints the backdrop pictures into assets/Resources/Background: the full-size pictures under Textures
/// and one-tenth thumbnails under Thumbnails, both named after the recipe.
/// Usage: dotnet run --project tools/BackdropPainter [-- RESOURCES_FOLDER]
/// </summary>
public static class Program
{
    /// <summary>
    /// Divides both sides of a backdrop evenly: 600 × 800 becomes 60 × 80.
    /// </summary>
    public const int ThumbnailFactor = 10;

    public static int Main(string[] args)
    {
        // A folder given on the command line is used as it stands, and no repository root is
        // looked for.
        var resources = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets", "Resources");
        var textures = Path.Combine(resources, "Background", "Textures");
        var thumbnails = Path.Combine(resources, "Background", "Thumbnails");
        Directory.CreateDirectory(textures);
        Directory.CreateDirectory(thumbnails);
        foreach (var (name, paint) in Backdrops.All)
        {
            var picture = paint();
            PngWriter.Write(Path.Combine(textures, name + ".png"), picture.Width, picture.Height, picture.ToRgb(), channels: 3);
            // Averages the floating-point pixels, not the dithered bytes, so the thumbnail gets
            // its own dither.
            var thumbnail = picture.Shrink(ThumbnailFactor);
            PngWriter.Write(Path.Combine(thumbnails, name + ".png"), thumbnail.Width, thumbnail.Height, thumbnail.ToRgb(), channels: 3);
            Console.WriteLine($"{name}: {picture.Width}x{picture.Height}, thumbnail {thumbnail.Width}x{thumbnail.Height}");
        }

        return 0;
    }

    /// <summary>
    /// Climbs from the folder of the running program to the first one holding Vantor.slnx; if none
    /// does, the current directory is used.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.slnx")))
            {
                return dir.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }
}
