/*
 * Lets ResourceStore register a plain function per asset type; typeof(T) becomes the key under
 * which the store looks it up.
 */
namespace Engine.Resources;

/// <summary>A loader from a delegate.</summary>
public sealed class ResourceLoader<T>(IReadOnlyList<string> extensions, Func<string, string, T?> load) : IResourceLoader
    where T : class
{
    public Type AssetType => typeof(T);

    public IReadOnlyList<string> Extensions => extensions;

    public object? Load(string filePath, string resourcePath) => load(filePath, resourcePath);
}
