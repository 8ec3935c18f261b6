namespace Vantor.Desktop.Text;

/// <summary>
/// One way to find a face for a font key: a fontconfig pattern whose match must belong to
/// <see cref="Family"/> (fc-match always answers with something), or a known file path.
/// </summary>
public sealed record FontCandidate(string? Pattern, string? Family, string? KnownPath)
{
    public static FontCandidate Query(string pattern, string family) => new(pattern, family, null);

    public static FontCandidate File(string path) => new(null, null, path);

    public override string ToString() => Pattern ?? KnownPath ?? "";
}
