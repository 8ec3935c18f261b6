using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantor;

[JsonSerializable(typeof(LightConfiguration))]
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
internal sealed partial class LightConfigurationJsonContext : JsonSerializerContext
{
}
