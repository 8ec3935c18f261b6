namespace Vantor.Desktop.Text;

/// <summary>
/// Maps font keys to font files: the face shipped in the resources ("Fonts/&lt;key&gt;.otf|.ttf|.ttc", cut to
/// the characters of the game's texts), then fontconfig matches checked against the expected family, then
/// known Debian paths. Several files per key are kept in order, so the loader can move on to a system face
/// when a text needs a character the shipped one lacks (a line typed into the developer console).
/// </summary>
public sealed class FontTable
{
    /// <summary>
    /// The order is the preference: an .otf in the resource folder comes before a .ttf of the same
    /// key.
    /// </summary>
    private static readonly string[] ResourceExtensions = [".otf", ".ttf", ".ttc"];

    /// <summary>
    /// A copy of the caller's dictionary, so entries added or removed there later have no effect;
    /// keys are compared by exact case.
    /// </summary>
    private readonly Dictionary<string, IReadOnlyList<FontCandidate>> _candidates;
    private readonly Dictionary<string, IReadOnlyList<FontFile>> _resolved = new(StringComparer.Ordinal);
    private readonly IFontLocator _locator;
    private readonly string? _resourceFolder;

    public FontTable(IReadOnlyDictionary<string, IReadOnlyList<FontCandidate>> candidates, IFontLocator locator, string? resourceFolder)
    {
        _candidates = new Dictionary<string, IReadOnlyList<FontCandidate>>(candidates, StringComparer.Ordinal);
        _locator = locator;
        _resourceFolder = resourceFolder;
    }

    /// <summary>The game's two keys with the faces that suit them, best first.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<FontCandidate>> DefaultCandidates { get; } =
        new Dictionary<string, IReadOnlyList<FontCandidate>>
        {
            [FontKeys.LatinJapanese] =
            [
                FontCandidate.Query("M PLUS 1:style=Black", "M PLUS 1"),
                FontCandidate.Query("M PLUS Rounded 1c:style=Black", "M PLUS Rounded 1c"),
                FontCandidate.Query("M+ 1c:style=heavy", "M+ 1c"),
                FontCandidate.File("/usr/share/fonts/opentype/mplus/Mplus1-Black.otf"),
                FontCandidate.File("/usr/share/fonts/truetype/mplus/mplus-1c-heavy.ttf"),
                FontCandidate.Query("M PLUS 1:style=ExtraBold", "M PLUS 1"),
                FontCandidate.Query("Noto Sans CJK JP:style=Black", "Noto Sans CJK JP"),
                FontCandidate.Query("WenQuanYi Micro Hei", "WenQuanYi Micro Hei"),
            ],
            [FontKeys.Chinese] =
            [
                FontCandidate.Query("Noto Sans CJK SC:style=Black", "Noto Sans CJK SC"),
                FontCandidate.Query("WenQuanYi Micro Hei", "WenQuanYi Micro Hei"),
                FontCandidate.File("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"),
                FontCandidate.Query("Noto Sans CJK SC:style=Bold", "Noto Sans CJK SC"),
                FontCandidate.File("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"),
                FontCandidate.Query("WenQuanYi Zen Hei", "WenQuanYi Zen Hei"),
                FontCandidate.File("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc"),
            ],
        };

    /// <summary>The table for this machine: resource fonts, then fontconfig, then known paths.</summary>
    public static FontTable CreateDefault(string? resourceRoot) =>
        new(DefaultCandidates, new FontConfigLocator(), resourceRoot is null ? null : Path.Combine(resourceRoot, "Fonts"));

    /// <summary>
    /// The files of <paramref name="key"/> best first, asking the system's font configuration only once the
    /// caller reads past the shipped faces — which it need not do when a shipped face has every character.
    /// </summary>
    public IEnumerable<FontFile> InOrder(string key)
    {
        var shipped = ShippedFiles(key);
        foreach (var file in shipped)
        {
            yield return file;
        }

        foreach (var file in Resolve(key).Skip(shipped.Count))
        {
            yield return file;
        }
    }

    /// <summary>Existing files for <paramref name="key"/>, best first, without duplicates; empty when none is installed.</summary>
    public IReadOnlyList<FontFile> Resolve(string key)
    {
        if (_resolved.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var files = new List<FontFile>(ShippedFiles(key));
        var seen = new HashSet<string>(files.Select(f => f.Path), StringComparer.Ordinal);
        void Add(string path, string foundBy)
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full) && seen.Add(full))
            {
                files.Add(new FontFile(key, full, foundBy));
            }
        }

        if (_candidates.TryGetValue(key, out var candidates))
        {
            foreach (var candidate in candidates)
            {
                if (candidate.KnownPath is { } known)
                {
                    Add(known, "known path");
                }
                else if (candidate.Pattern is { } pattern && _locator.Match(pattern) is { } match && IsFamily(match.Families, candidate.Family))
                {
                    Add(match.File, $"fc-match \"{pattern}\"");
                }
            }
        }

        _resolved[key] = files;
        return files;
    }

    private List<FontFile> ShippedFiles(string key)
    {
        var files = new List<FontFile>();
        if (_resourceFolder is not null)
        {
            foreach (var extension in ResourceExtensions)
            {
                var path = Path.GetFullPath(Path.Combine(_resourceFolder, key + extension));
                if (File.Exists(path))
                {
                    files.Add(new FontFile(key, path, "resources"));
                }
            }
        }

        return files;
    }

    /// <summary>
    /// Compares whole names, ignoring case, with each entry of the comma-separated list. "Noto Sans
    /// CJK SC,Noto Sans CJK SC Black" fits "Noto Sans CJK SC", while a substitute such as "DejaVu
    /// Sans" does not. With no expected family, any answer is accepted.
    /// </summary>
    private static bool IsFamily(string families, string? expected) =>
        expected is null || families.Split(',').Any(f => f.Trim().Equals(expected, StringComparison.OrdinalIgnoreCase));
}
