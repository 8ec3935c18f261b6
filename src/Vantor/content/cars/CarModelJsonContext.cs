using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantor.Content.Cars;

/// <summary>
/// Reads car model descriptions. Unknown fields are refused, so a misspelt field name in a model file
/// is reported instead of silently doing nothing.
/// </summary>
[JsonSerializable(typeof(CarModelDescription))]
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
internal sealed partial class CarModelJsonContext : JsonSerializerContext
{
}
