namespace Vantor.Tools.MarkPainter;

/// <summary>
/// Paints the goal marks of every parking skin into assets/Resources/ParkingSkins as {set}_{colour}.png and
/// prints the catalogue entries that name them.
/// Usage: dotnet run --project tools/MarkPainter [-- OUTPUT_FOLDER | --sheet PICTURE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--sheet", var sheet])
        {
            MarkSheet.Write(sheet);
            return 0;
        }

        var output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets", "Resources", "ParkingSkins");
        Directory.CreateDirectory(output);
        foreach (var set in MarkSet.All)
        {
            for (var c = 0; c < set.Marks.Count; c++)
            {
                var file = Path.Combine(output, Path.GetFileName(set.ResourcePath(c)) + ".png");
                PngWriter.Write(file, MarkRenderer.Size, MarkRenderer.Size, MarkRenderer.Paint(set.Marks[c], c), channels: 4);
            }

            var paths = string.Join(", ", Enumerable.Range(0, set.Marks.Count).Select(c => $"\"{set.ResourcePath(c)}\""));
            Console.WriteLine($"{{ \"_sprites\": [{paths}] }},");
        }

        return 0;
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.slnx")))
            {
                return dir.FullName;
            }
        }

        return Environment.CurrentDirectory;
    }
}
