namespace Engine.Resources;

/// <summary>Turns a resource file into an asset of one type.</summary>
public interface IResourceLoader
{
    Type AssetType { get; }

    /// <summary>File extensions tried in order, with the dot (".json").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Loads the file; returns null (after logging why) when it cannot be used.</summary>
    object? Load(string filePath, string resourcePath);
}
