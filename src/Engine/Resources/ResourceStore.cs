using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Resources;

/// <summary>
/// Assets loaded by path ("Data/Reward", "Sounds/Se/coin") from the resource folder, with a loader per
/// asset type. A missing or unusable resource is null, never an exception. Loaded assets are cached
/// until unloaded.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<Type, IResourceLoader> _loaders = [];
    private readonly Dictionary<(Type, string), object> _cache = [];
    private readonly List<ResourceRequest> _pending = [];
    private readonly Dictionary<string, string> _redirects = new(StringComparer.Ordinal);
    private readonly World? _world;

    public ResourceStore(string root, World? world = null)
    {
        Root = Path.GetFullPath(root);
        _world = world;
        Register(new ResourceLoader<TextAsset>([".txt", ".json", ".bytes", ".csv"], LoadText));
        Register(new ResourceLoader<Rendering.Texture>([".png"], static (file, res) => Rendering.Texture.FromFile(res, file)));
        Register(new ResourceLoader<Audio.AudioClip>([".wav", ".ogg"], static (file, res) => Audio.AudioClip.FromFile(res, file)));
        Register(new ResourceLoader<UI.Font>([".json"], UI.Font.FromFile));
    }

    /// <summary>"Resources" beside the running binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    public string Root { get; }

    /// <summary>The world this store loads for; none for a store made on its own (tools, tests).</summary>
    public World? World => _world;

    public void Register(IResourceLoader loader) => _loaders[loader.AssetType] = loader;

    /// <summary>
    /// From now on resource <paramref name="path"/> (as it is loaded, without extension) is read from
    /// <paramref name="file"/>, wherever that lies; a development aid for trying a file out in the game.
    /// </summary>
    public void Redirect(string path, string file)
    {
        _redirects[path] = Path.GetFullPath(file);
        _cache.Clear();
    }

    /// <summary>Loads a resource of type T; null (logged) when it is missing or cannot be loaded.</summary>
    public T? Load<T>(string path)
        where T : class => Load(typeof(T), path) as T;

    public object? Load(Type type, string path)
    {
        if (_cache.TryGetValue((type, path), out var cached))
        {
            return cached;
        }

        if (!_loaders.TryGetValue(type, out var loader))
        {
            Log.Error($"Resources.Load: no loader for {type.Name} (\"{path}\").");
            return null;
        }

        var file = Resolve(path, loader.Extensions);
        if (file is null)
        {
            Log.Warning($"Resources.Load: \"{path}\" ({type.Name}) not found.");
            return null;
        }

        object? asset;
        try
        {
            asset = loader.Load(file, path);
        }
        catch (Exception e)
        {
            // Whatever a loader trips over in a file (a lying header, a count out of range) is bad
            // data, and bad data is a missing resource, not a crash.
            Log.Error($"Resources.Load: \"{path}\" ({type.Name}) cannot be loaded: {e.Message}");
            asset = null;
        }

        if (asset is not null)
        {
            _cache[(type, path)] = asset;
        }

        return asset;
    }

    /// <summary>Reads a JSON resource into a record; null (logged) when missing or malformed.</summary>
    public T? LoadJson<T>(string path, JsonTypeInfo<T> typeInfo)
        where T : class
    {
        var text = Load<TextAsset>(path);
        if (text is null)
        {
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize(text.Text, typeInfo);
            if (value is null)
            {
                Log.Error($"Resources.LoadJson: \"{path}\" holds no {typeof(T).Name}.");
            }

            return value;
        }
        catch (JsonException e)
        {
            Log.Error($"Resources.LoadJson: \"{path}\" is not valid {typeof(T).Name} JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads on a later frame; the request's <see cref="ResourceRequest.Asset"/> is null when missing.</summary>
    public ResourceRequest LoadAsync<T>(string path)
        where T : class
    {
        var request = new ResourceRequest(_world, path, typeof(T), _world?.Clock.FrameCount ?? 0);
        if (_world is null)
        {
            request.Complete(Load(typeof(T), path));
        }
        else
        {
            _pending.Add(request);
        }

        return request;
    }

    public void Unload(string path)
    {
        foreach (var key in _cache.Keys.Where(k => k.Item2 == path).ToArray())
        {
            _cache.Remove(key);
        }
    }

    public void UnloadAll() => _cache.Clear();

    /// <summary>
    /// The file for a resource path, or null. Paths are relative, use '/', and can never reach
    /// outside the resource folder.
    /// </summary>
    public string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\\') || path.Contains('\0') || Path.IsPathRooted(path))
        {
            return null;
        }

        foreach (var part in path.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return null;
            }
        }

        if (_redirects.TryGetValue(path, out var redirected))
        {
            return File.Exists(redirected) ? redirected : null;
        }

        var basePath = Path.Combine(Root, path);
        foreach (var ext in extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return File.Exists(basePath) ? basePath : null;
    }

    internal void CompletePending()
    {
        if (_pending.Count == 0 || _world is null)
        {
            return;
        }

        var frame = _world.Clock.FrameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            var request = _pending[i];
            if (request.RequestFrame >= frame)
            {
                continue;
            }

            _pending.RemoveAt(i--);
            request.Complete(Load(request.AssetType, request.Path));
        }
    }

    private static TextAsset? LoadText(string file, string resourcePath)
    {
        var bytes = File.ReadAllBytes(file);
        var text = new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        return new TextAsset(Path.GetFileName(resourcePath), text);
    }
}
