using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantor.Advertisements;

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SecretConfigFile))]
internal sealed partial class SecretConfigJsonContext : JsonSerializerContext
{
}
