using System.Text.Json.Serialization;

namespace Vantor.Content;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LevelTemplate))]
internal sealed partial class LevelTemplateJsonContext : JsonSerializerContext
{
}
