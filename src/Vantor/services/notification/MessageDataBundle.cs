using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Resources;

namespace Vantor.Notification;

/// <summary>The notification messages of one language, in the order the daily rotation walks through them.</summary>
public sealed class MessageDataBundle : IJsonOnDeserialized
{
    [JsonInclude]
    internal MessageData[] _messages = [];

    public MessageDataBundle()
    {
    }

    public MessageDataBundle(IEnumerable<MessageData> messages)
    {
        _messages = [.. messages];
    }

    public IReadOnlyList<MessageData> messages => _messages;

    /// <summary>The bundle at a resource path; none (logged) when it is missing or malformed.</summary>
    public static MessageDataBundle? Load(ResourceStore resources, string path) =>
        resources.LoadJson(path, MessageDataJsonContext.Default.MessageDataBundle);

    /// <summary>
    /// The messages that may be scheduled: the bundle's own list when nothing is disabled, otherwise a new
    /// list without the disabled ids, order kept.
    /// </summary>
    public IReadOnlyList<MessageData> GetMessagesForScheduling(IReadOnlySet<string> disabledNotifications)
    {
        if (disabledNotifications.Count == 0)
        {
            return _messages;
        }

        var enabled = new List<MessageData>(_messages.Length);
        foreach (var message in _messages)
        {
            if (!disabledNotifications.Contains(message.id))
            {
                enabled.Add(message);
            }
        }

        return enabled;
    }

    // A null entry in the file (a stray comma, a deleted message) would break the rotation; it is left out.
    void IJsonOnDeserialized.OnDeserialized()
    {
        var messages = _messages ?? [];
        var kept = Array.FindAll(messages, m => m is not null);
        if (kept.Length != messages.Length)
        {
            Log.Warning($"MessageDataBundle: {messages.Length - kept.Length} empty message entries are left out.");
        }

        _messages = kept;
    }
}
