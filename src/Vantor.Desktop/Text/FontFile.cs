namespace Vantor.Desktop.Text;

/// <summary>A font file found for a key, and how it was found (for the log).</summary>
public sealed record FontFile(string Key, string Path, string FoundBy);
