using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantor.Notification;

[JsonSerializable(typeof(MessageDataBundle))]
[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
internal sealed partial class MessageDataJsonContext : JsonSerializerContext
{
}
