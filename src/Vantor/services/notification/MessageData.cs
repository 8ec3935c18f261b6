using System.Text.Json.Serialization;

namespace Vantor.Notification;

/// <summary>One notification message: its id (which comes back as the intent when the player taps it), title and body.</summary>
public sealed class MessageData
{
    [JsonInclude]
    internal string? _id;

    [JsonInclude]
    internal string? _title;

    [JsonInclude]
    internal string? _body;

    public MessageData()
    {
    }

    public MessageData(string id, string title, string body)
    {
        _id = id;
        _title = title;
        _body = body;
    }

    public string id => _id ?? "";

    public string title => _title ?? "";

    public string body => _body ?? "";
}
