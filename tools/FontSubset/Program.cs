using System.Text;
using Vantor.Desktop.Text;

namespace Vantor.Tools.FontSubset;

/// <summary>
/// Writes the fonts the game ships into assets/Resources/Fonts: each key's face cut to the characters of the
/// game's texts in every language plus Latin, the digits and common punctuation, with the face's licence
/// beside it. Run it again whenever a text gains a character (a test says so).
/// Usage: dotnet run --project tools/FontSubset [-- OUTPUT_FOLDER]
/// </summary>
public static class Program
{
    /// <summary>Always in every face: Latin with its accents, and the punctuation texts are likely to gain.</summary>
    private static readonly (int First, int Last)[] AlwaysIncluded =
    [
        (0x0020, 0x007E),
        (0x00A0, 0x00FF),
        (0x2010, 0x2027),
        (0x2030, 0x203A),
        (0x3000, 0x3003),
        (0x3008, 0x3011),
        (0xFF01, 0xFF5E),
    ];

    public static int Main(string[] args)
    {
        var root = FindRepositoryRoot();
        var output = args.Length > 0 ? args[0] : Path.Combine(root, "assets", "Resources", "Fonts");
        Directory.CreateDirectory(output);
        var texts = GameTexts.ByFontKey(Path.Combine(root, "assets", "Resources"));
        foreach (var face in ShippedFace.All)
        {
            var codepoints = CodepointsOf(texts.GetValueOrDefault(face.Key) ?? []);
            var file = Path.Combine(output, face.FontFileName);
            Subsetter.Run(face, codepoints, file);
            File.WriteAllText(Path.Combine(output, face.LicenceFileName), LicenceText(face));
            Console.WriteLine($"{file}: {codepoints.Count} code points, {new FileInfo(file).Length / 1024} KiB");
        }

        return 0;
    }

    private static SortedSet<int> CodepointsOf(IEnumerable<string> texts)
    {
        var codepoints = new SortedSet<int>(CodepointSet.For(texts));
        foreach (var (first, last) in AlwaysIncluded)
        {
            for (var c = first; c <= last; c++)
            {
                codepoints.Add(c);
            }
        }

        return codepoints;
    }

    private static string LicenceText(ShippedFace face) =>
        new StringBuilder()
            .Append($"{face.FontFileName} is a subset of {Path.GetFileName(face.Source)}")
            .Append(face.FaceNumber == 0 ? "" : $" (face {face.FaceNumber})")
            .Append($" from the Debian package {face.Package},\n")
            .Append("cut to the characters of this game's texts by tools/FontSubset. Its copyright and licence,\n")
            .Append($"as the package states them ({face.CopyrightFile}):\n\n")
            .Append(File.ReadAllText(face.CopyrightFile))
            .ToString();

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("run from inside the repository (no Vantor.slnx found above the working folder)");
    }
}
