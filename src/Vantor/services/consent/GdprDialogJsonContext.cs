using System.Text.Json.Serialization;
using System.Text.Json;

namespace Vantor.Consent;

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GdprDialogContent))]
internal sealed partial class GdprDialogJsonContext : JsonSerializerContext
{
}
