using Raylib_cs;

namespace Vantor.Tools.ContactSheet;

/// <summary>
/// Lays screenshots out on one sheet, in the order given, so a run of levels or screens can be judged at a
/// glance: <c>dotnet run --project tools/ContactSheet -- OUT.png COLUMNS WIDTH IN1.png IN2.png …</c>
/// (each picture scaled to WIDTH pixels, its height kept).
/// </summary>
public static class Program
{
    private const int Gap = 8;

    public static int Main(string[] args)
    {
        if (args.Length < 4 || !int.TryParse(args[1], out var columns) || columns < 1 || !int.TryParse(args[2], out var width) || width < 16)
        {
            Console.Error.WriteLine("usage: ContactSheet OUT.png COLUMNS WIDTH IN1.png [IN2.png …]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var pictures = new List<Image>();
        foreach (var path in args.Skip(3))
        {
            var image = Raylib.LoadImage(path);
            if (image.Width == 0)
            {
                Console.Error.WriteLine($"ContactSheet: cannot read {path}; left out.");
                continue;
            }

            Raylib.ImageResize(ref image, width, image.Height * width / image.Width);
            pictures.Add(image);
        }

        if (pictures.Count == 0)
        {
            Console.Error.WriteLine("ContactSheet: no picture could be read.");
            return 1;
        }

        var cellHeight = pictures.Max(p => p.Height);
        var rows = (pictures.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor(Gap + columns * (width + Gap), Gap + rows * (cellHeight + Gap), new Color(24, 26, 38, 255));
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            var x = Gap + i % columns * (width + Gap);
            var y = Gap + i / columns * (cellHeight + Gap);
            Raylib.ImageDraw(ref sheet, p, new Rectangle(0, 0, p.Width, p.Height), new Rectangle(x, y, p.Width, p.Height), Color.White);
            Raylib.UnloadImage(p);
        }

        var ok = Raylib.ExportImage(sheet, args[0]);
        Raylib.UnloadImage(sheet);
        Console.WriteLine(ok ? $"ContactSheet: {pictures.Count} pictures on {args[0]}" : $"ContactSheet: cannot write {args[0]}");
        return ok ? 0 : 1;
    }
}
