using Engine.Audio;
using Engine.Diagnostics;
using Engine.Resources;

namespace Dorvik;

/// <summary>
/// The sound manager's clips by name: loaded asynchronously on first request, shared by every channel
/// that plays them (reference-counted), and kept after use so repeated effects never reload; only the
/// least recently requested unused clips beyond the cache size are let go.
/// </summary>
public sealed class ClipManager : IDisposable
{
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly LinkedList<Clip> _rankedClips = new();
    private readonly ResourceStore _resources;
    private readonly AudioSystem _audio;
    private readonly int _cacheSize;
    private readonly string _rootPath;
    private int _loadingCount;

    /// <param name="rootPath">Prefix of every clip's resource path ("/" is put between when not empty).</param>
    /// <param name="cacheSize">Clips kept beyond those in use or loading.</param>
    public ClipManager(ResourceStore resources, AudioSystem audio, string rootPath, int cacheSize)
    {
        _resources = resources;
        _audio = audio;
        _rootPath = string.IsNullOrEmpty(rootPath) ? "" : rootPath + "/";
        _cacheSize = Math.Max(0, cacheSize);
    }

    /// <summary>Number of cached clips (loading, loaded or failed).</summary>
    public int Count => _clips.Count;

    /// <summary>The clip of <paramref name="name"/>, now the most recently requested; a new one starts loading.</summary>
    public Clip Load(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            _rankedClips.Remove(clip.ListNode);
            _rankedClips.AddFirst(clip.ListNode);
            return clip;
        }

        clip = new Clip(name, _resources.LoadAsync<AudioClip>(_rootPath + name));
        _clips.Add(name, clip);
        _rankedClips.AddFirst(clip.ListNode);
        if (!clip.TryComplete())
        {
            _loadingCount++;
        }
        else
        {
            ReportFailure(clip);
        }

        return clip;
    }

    /// <summary>Takes finished loads, then lets go of unused clips beyond the cache size, oldest first.</summary>
    public void ManualUpdate()
    {
        if (_loadingCount > 0)
        {
            for (var node = _rankedClips.First; node is not null; node = node.Next)
            {
                if (node.Value.TryComplete())
                {
                    _loadingCount--;
                    ReportFailure(node.Value);
                }
            }
        }

        for (var node = _rankedClips.Last; node is not null && _clips.Count > _cacheSize;)
        {
            var previous = node.Previous;
            if (!node.Value.Referenced && !node.Value.Loading)
            {
                Unload(node.Value);
            }

            node = previous;
        }
    }

    /// <summary>Removes the clip from the cache and frees its sound.</summary>
    public void Unload(Clip clip)
    {
        if (!_clips.Remove(clip.Name))
        {
            return;
        }

        _rankedClips.Remove(clip.ListNode);
        if (clip.Loading)
        {
            _loadingCount--;
        }

        if (clip.Release() is { } audio)
        {
            _audio.Backend.Unload(audio);
            _resources.Unload(audio.Name);
        }
    }

    /// <summary>Gives up one reference to the named clip and unloads it when nobody holds it any more.</summary>
    public void TryUnload(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            return;
        }

        clip.ReferenceCount--;
        if (!clip.Referenced && !clip.Loading)
        {
            Unload(clip);
        }
    }

    /// <summary>Unloads every clip that is neither in use nor loading, whatever the cache size.</summary>
    public void UnloadUnused()
    {
        for (var node = _rankedClips.First; node is not null;)
        {
            var next = node.Next;
            if (!node.Value.Referenced && !node.Value.Loading)
            {
                Unload(node.Value);
            }

            node = next;
        }
    }

    /// <summary>Whether the named clip is cached and still loading.</summary>
    public bool IsLoading(string name) => _clips.TryGetValue(name, out var clip) && clip.Loading;

    /// <summary>The named clip's length in seconds; 0 when it is not cached or not loaded yet.</summary>
    public float GetClipLength(string name) => _clips.TryGetValue(name, out var clip) ? clip.Length : 0f;

    /// <summary>Unloads every cached clip.</summary>
    public void Dispose()
    {
        while (_rankedClips.First is { } node)
        {
            Unload(node.Value);
        }
    }

    private static void ReportFailure(Clip clip)
    {
        if (clip.Exception is { } e)
        {
            Log.Error("SoundManager: " + e.Message);
        }
    }
}
