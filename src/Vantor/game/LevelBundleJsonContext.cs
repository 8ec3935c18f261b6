using System.Text.Json.Serialization;

namespace Vantor.Game;

[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelBundle.Jsonized))]
internal sealed partial class LevelBundleJsonContext : JsonSerializerContext
{
}
