using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.UI;

/// <summary>
/// A UI font by key ("mplus-1c-heavy"): which installed font families or files the host may use for it.
/// Loaded from a small descriptor resource "Fonts/{key}.json"; texts refer to it by <see cref="Name"/>.
/// </summary>
public sealed class Font
{
    public string Name { get; init; } = "";

    /// <summary>Font-config patterns, best first ("M PLUS 1:black").</summary>
    public IReadOnlyList<string> Families { get; init; } = [];

    /// <summary>Font files to try when font-config finds nothing, best first.</summary>
    public IReadOnlyList<string> Files { get; init; } = [];

    internal static Font? FromFile(string file, string resourcePath)
    {
        var descriptor = JsonSerializer.Deserialize(File.ReadAllText(file), FontJson.Default.FontDescriptor);
        return descriptor is null
            ? null
            : new Font
            {
                Name = Path.GetFileName(resourcePath),
                Families = descriptor.Families ?? [],
                Files = descriptor.Files ?? [],
            };
    }

    internal sealed class FontDescriptor
    {
        public string[]? Families { get; set; }

        public string[]? Files { get; set; }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(Font.FontDescriptor))]
internal sealed partial class FontJson : JsonSerializerContext
{
}
