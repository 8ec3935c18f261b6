using System.Text.Json.Serialization;

namespace Vantor.Data;

[JsonSerializable(typeof(Reward))]
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
internal sealed partial class RewardJsonContext : JsonSerializerContext
{
}
