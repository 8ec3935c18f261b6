using Engine.Audio;
using Engine.Resources;

namespace Dorvik;

/// <summary>
/// One sound in the clip cache, known by its name: loading, loaded, or failed (and then remembered as
/// failed, so a missing file is reported once and not looked for again on every play).
/// </summary>
public sealed class Clip
{
    private ResourceRequest? _loadRequest;

    internal Clip(string name, ResourceRequest loadRequest)
    {
        Name = name;
        _loadRequest = loadRequest;
        ListNode = new LinkedListNode<Clip>(this);
    }

    /// <summary>The name the clip was requested by (the cache key).</summary>
    public string Name { get; }

    /// <summary>The loaded sound; null while loading or after a failure.</summary>
    public AudioClip? AudioClip { get; private set; }

    /// <summary>Why the clip could not be loaded; null while loading or once loaded.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>Channels holding the clip.</summary>
    public int ReferenceCount { get; internal set; }

    public bool Loading => AudioClip is null && Exception is null;

    public bool Referenced => ReferenceCount > 0;

    /// <summary>Length in seconds; 0 until loaded.</summary>
    public float Length => AudioClip?.Length ?? 0f;

    /// <summary>The clip's place in the cache's recency list.</summary>
    internal LinkedListNode<Clip> ListNode { get; }

    /// <summary>Takes the result of a finished load; true when the clip stopped loading just now.</summary>
    internal bool TryComplete()
    {
        if (!Loading || _loadRequest is not { IsDone: true } request)
        {
            return false;
        }

        switch (request.Asset)
        {
            case AudioClip audio:
                AudioClip = audio;
                break;
            case null:
                Exception = new FileNotFoundException("can't load asset name=" + Name);
                break;
            default:
                Exception = new InvalidCastException($"asset name={Name} is a {request.Asset.GetType().Name}, not an audio clip");
                break;
        }

        return true;
    }

    /// <summary>Lets go of the load; the loaded sound, if any, is returned for releasing.</summary>
    internal AudioClip? Release()
    {
        var loaded = _loadRequest is { IsDone: true } ? AudioClip : null;
        _loadRequest = null;
        return loaded;
    }
}
