using System.Text.Json.Serialization;
using System.Text.Json;

namespace Vantor.Presentation;

[JsonSerializable(typeof(LightConfiguration))]
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
internal sealed partial class LightConfigurationJsonContext : JsonSerializerContext
{
}
