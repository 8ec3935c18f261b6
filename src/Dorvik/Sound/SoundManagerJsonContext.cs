using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dorvik;

[JsonSerializable(typeof(SoundManagerSettings))]
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
internal sealed partial class SoundManagerJsonContext : JsonSerializerContext
{
}
