using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantor;

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GdprDialogContent))]
internal sealed partial class GdprDialogJsonContext : JsonSerializerContext
{
}
