/*
 * Loads the car blueprints, expands them into a list of cells, then either hands the models to the
 * window host or draws them itself. When drawing, each cell builds its model under a temporary
 * node in one shared world, paints it onto one shared canvas through its own camera, and removes
 * the node again. The canvas is larger than the picture by the supersampling factor, so all pixel
 * positions are scaled by it until the final downsampling.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Vantor.Content.Cars;
using Vantor.Data;

namespace Vantor.Tools.ModelPreview;

/// <summary>
/// Draws every car model of assets/Resources/Skins into one contact sheet (a small software renderer, no
/// window needed), to check the models by eye: each in one car colour, or with --colors each in all four.
/// Usage: dotnet run --project tools/ModelPreview -- [--out sheet.png] [--colors] [--only 10001,20003] [--side] [--zoom 2]
/// With --window the models are shown in the game's window instead, and the options after it go to the
/// window host: dotnet run --project tools/ModelPreview -- --window --frames 5 --screenshot sheet.png
/// </summary>
public static class Program
{
    private const int Supersample = 2;
    private static readonly Vector3 Background = new(0.86f, 0.87f, 0.9f);

    public static int Main(string[] args)
    {
        var window = Array.IndexOf(args, "--window");
        var output = Option(args, "--out") ?? "cars.png";
        var colors = args.Contains("--colors");
        var side = args.Contains("--side");
        // A missing or unreadable zoom gives 1, and others are held to 1 … 4, so "--zoom 9" draws
        // at 4.
        var zoom = int.TryParse(Option(args, "--zoom"), CultureInfo.InvariantCulture, out var z) ? Math.Clamp(z, 1, 4) : 1;
        var cellWidth = 300 * zoom;
        var cellHeight = 220 * zoom;
        var only = Option(args, "--only")?.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var skins = Path.Combine(FindRepositoryRoot(), "assets", "Resources", "Skins");
        // Skins are sorted by their extracted id rather than by text, and the Board models follow
        // them by name. The --only filter compares the start of the file name, so "1000" selects
        // both 10001 and 10002.
        var files = Directory.GetFiles(skins, "*.json").OrderBy(static f => Reward.ExtractIdFromPath(Path.GetFileNameWithoutExtension(f)))
            .Concat(Directory.GetFiles(Path.Combine(skins, "Board"), "*.json").Order(StringComparer.Ordinal))
            .Where(f => only is null || only.Any(o => Path.GetFileName(f).StartsWith(o, StringComparison.Ordinal)))
            .ToList();
        var palette = new CarPalette();
        var world = new World();
        var cells = new List<(CarBlueprint Model, int Id, int Color)>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var blueprint = CarModelLoader.ReadBlueprint(File.ReadAllText(file), name, palette);
            if (blueprint is null)
            {
                continue;
            }

            var id = Math.Max(0, Reward.ExtractIdFromPath(name));
            for (var c = 0; c < (colors ? 4 : 1); c++)
            {
                // Without --colors the count before adding picks the colour, so neighbouring cells
                // cycle through the four colours.
                cells.Add((blueprint, id, colors ? c : cells.Count % 4));
            }
        }

        if (window >= 0)
        {
            // The filters above still apply here, but the cell's colour is dropped; only arguments
            // after --window reach the host.
            return WindowSheet.Run(cells.Select(static c => (c.Model, c.Id)).ToList(), args[(window + 1)..]);
        }

        // Four columns with --colors put all colours of one model in one row. The lower bound of 1
        // keeps the division below valid when no model matched.
        var columns = Math.Max(1, Math.Min(colors ? 4 : 6, cells.Count));
        // Rounds up: 7 cells in 6 columns give (7 + 5) / 6 = 2 rows.
        var rows = (cells.Count + columns - 1) / columns;
        var canvas = new Canvas(columns * cellWidth * Supersample, Math.Max(1, rows) * cellHeight * Supersample, Background);
        for (var i = 0; i < cells.Count; i++)
        {
            var (model, id, color) = cells[i];
            var root = world.CreateNode(model.Name);
            model.Build(root, id).SetColor((GameColor)color);
            // Top left corner in canvas pixels: cell 7 of 6 columns at zoom 1 is column 1, row 1,
            // so (300, 220) × 2 = (600, 440).
            var cell = new Vector2(i % columns * cellWidth, i / columns * cellHeight) * Supersample;
            var eye = side ? new Vector3(9f, 2.2f, 0.2f) : new Vector3(4.6f, 4.0f, 5.6f);
            // The camera's target lands at 46 % of the cell height, slightly above the middle,
            // which leaves room for the id below.
            var rasterizer = new Rasterizer(canvas, eye, new Vector3(0f, 0.6f, 0f), 28f, cell + new Vector2(cellWidth, cellHeight * 0.92f) * Supersample * 0.5f, cellHeight * Supersample);
            ModelPainter.Draw(rasterizer, root);
            DigitFont.Draw(canvas, id.ToString(CultureInfo.InvariantCulture), (int)cell.X + cellWidth * Supersample / 2, (int)cell.Y + (cellHeight - 16 * zoom) * Supersample, 2 * zoom * Supersample, new Vector3(0.3f, 0.32f, 0.36f));
            world.Destroy(root);
        }

        var rgba = canvas.Downsample(Supersample, out var width, out var height);
        PngWriter.Write(output, width, height, rgba, channels: 4);
        Console.WriteLine($"{cells.Count} cells → {output} ({width} × {height})");
        return 0;
    }

    /// <summary>
    /// Gives the argument after the first occurrence of the name, or null if the name is absent or
    /// comes last.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Climbs from the current folder to the nearest one holding the solution file, so the tool can
    /// be started from a subfolder; if none is found, the current folder is used.
    /// </summary>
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
