namespace Vantor.Tests;

/// <summary>A stand-in resource type for car skin models: the catalogue only needs to load and keep them.</summary>
public sealed class SkinModel(string path)
{
    public string Path { get; } = path;
}
