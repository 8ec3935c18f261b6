using Vantor.Presentation;

namespace Vantor.Tools.IconExport;

/// <summary>
/// Writes the game's icon (the one its window shows) as files for the desktops: "vantor.png" (256 px) for the
/// Linux menu entry and "Vantor.icns" for the macOS application bundle. Used by tools/release.sh.
/// Usage: dotnet run --project tools/IconExport -- OUTPUT_FOLDER
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: IconExport OUTPUT_FOLDER");
            return 2;
        }

        Directory.CreateDirectory(args[0]);
        var pictures = AppleIconFile.EntryTypes.Keys.Select(size => (size, Png(size))).ToList();
        File.WriteAllBytes(Path.Combine(args[0], "vantor.png"), pictures.Single(p => p.size == 256).Item2);
        AppleIconFile.Write(Path.Combine(args[0], "Vantor.icns"), pictures);
        return 0;
    }

    private static byte[] Png(int size)
    {
        using var png = new MemoryStream();
        PngWriter.Write(png, size, size, IconResampler.Resample(AppIcon.Pixels, size), channels: 4);
        return png.ToArray();
    }
}
