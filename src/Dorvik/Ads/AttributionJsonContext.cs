using System.Text.Json.Serialization;

namespace Dorvik;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(AttributionRecord))]
internal sealed partial class AttributionJsonContext : JsonSerializerContext
{
}
