using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Resources;
using Vantor.Content;

namespace Vantor.Game;

/// <summary>
/// The ordered list of level names; level number n (the player's cleared-level count) maps to one
/// template, and after the last name play continues at <see cref="loopBegin"/>, so levels never run out.
/// A name may carry a suffix after a dot ("Level12.b"): the whole name names the level, the part before
/// the first dot its template.
/// </summary>
public sealed partial class LevelBundle : ILevelBundle
{
    /// <summary>The built-in bundle's resource path.</summary>
    public const string BuiltInPath = "Data/LevelBundle";

    /// <summary>Longest level name a bundle may use.</summary>
    public const int MaxLevelNameLength = 128;

    private readonly ResourceStore? _resources;
    private string _levelRootPath = "";
    private string[] _levelNames = [];
    private int _backgroundSwitchInterval;
    private int _loopBegin;

    public LevelBundle(ResourceStore? resources, string name = "Default")
    {
        _resources = resources;
        this.name = name;
    }

    /// <summary>The bundle's name (the player record stores it to pick the remote bundle).</summary>
    public string name { get; }

    public string levelRootPath => _levelRootPath;

    public IReadOnlyList<string> levelNames => _levelNames;

    public int levelCount => _levelNames.Length;

    public int backgroundSwitchInterval => _backgroundSwitchInterval;

    public int loopBegin => _loopBegin;

    /// <summary>The built-in bundle from its resource; an empty bundle (logged) when it cannot be read.</summary>
    public static LevelBundle LoadBuiltIn(ResourceStore resources)
    {
        var bundle = new LevelBundle(resources);
        var text = resources.Load<TextAsset>(BuiltInPath)?.Text;
        if (!bundle.TryOverrideWithJson(text))
        {
            Log.Error("LevelBundle: the built-in bundle " + BuiltInPath + " cannot be read");
        }

        return bundle;
    }

    /// <summary>
    /// The index in the name list of level number <paramref name="index"/>. A loop start outside the list
    /// is treated as the nearest valid one; negative numbers count as the first level.
    /// </summary>
    public int NormalizeIndex(int index)
    {
        var count = levelCount;
        if (count == 0)
        {
            return 0;
        }

        index = Math.Max(0, index);
        var begin = Math.Clamp(_loopBegin, 0, count - 1);
        if (index < begin)
        {
            return index;
        }

        return begin + ((index - begin) % (count - begin));
    }

    public string GetLevelName(int index) => levelCount == 0 ? "" : _levelNames[NormalizeIndex(index)];

    public static string GetResourceName(string levelName)
    {
        var dot = levelName.IndexOf('.', StringComparison.Ordinal);
        return dot <= 0 ? levelName : levelName[..dot];
    }

    /// <summary>Why the last <see cref="Load"/> gave no template; empty after a successful one.</summary>
    public string lastLoadProblem { get; private set; } = "";

    /// <summary>The template of level number <paramref name="index"/>; none when it is missing or unusable (see <see cref="lastLoadProblem"/>).</summary>
    public LevelTemplate? Load(int index)
    {
        if (levelCount == 0 || _resources is null)
        {
            lastLoadProblem = "the bundle names no level";
            return null;
        }

        var template = LevelTemplateReader.TryLoad(_resources, GetResourcePath(index), out var reason);
        lastLoadProblem = reason;
        return template;
    }

    /// <summary>The resource path of level number <paramref name="index"/>'s template.</summary>
    public string GetResourcePath(int index) => _levelRootPath + "/" + GetResourceName(GetLevelName(index));

    /// <summary>
    /// Replaces the four fields from a JSON text. Malformed text, a text that is not an object of this
    /// form, a text without any level name and one none of whose levels can be played leave the bundle
    /// unchanged and return false. Empty names
    /// are dropped and a loop start outside the list is clamped into it (both logged).
    /// </summary>
    public bool TryOverrideWithJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }

        Jsonized? read;
        try
        {
            read = JsonSerializer.Deserialize(json, LevelBundleJsonContext.Default.Jsonized);
        }
        catch (JsonException e)
        {
            Log.Error("LevelBundle.TryOverrideWithJson: not a level bundle: " + e.Message);
            return false;
        }

        if (read is null)
        {
            Log.Error("LevelBundle.TryOverrideWithJson: the text holds no bundle");
            return false;
        }

        var names = (read._levelNames ?? []).Where(static n => !string.IsNullOrWhiteSpace(n)).Select(static n => n!).ToArray();
        if (names.Length != (read._levelNames?.Length ?? 0))
        {
            Log.Warning("LevelBundle.TryOverrideWithJson: empty level names dropped");
        }

        if (Array.Exists(names, static n => n.Length > MaxLevelNameLength))
        {
            // Level names go into every level's analytics events.
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"LevelBundle.TryOverrideWithJson: level names longer than {MaxLevelNameLength} characters dropped"));
            names = Array.FindAll(names, static n => n.Length <= MaxLevelNameLength);
        }

        if (names.Length == 0)
        {
            Log.Error("LevelBundle.TryOverrideWithJson: the bundle names no level; it is not used");
            return false;
        }

        var loopBegin = read._loopBegin;
        if (loopBegin < 0 || loopBegin >= names.Length)
        {
            var clamped = Math.Clamp(loopBegin, 0, names.Length - 1);
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"LevelBundle.TryOverrideWithJson: _loopBegin {loopBegin} is outside the {names.Length} names; {clamped} is used"));
            loopBegin = clamped;
        }

        var rootPath = read._levelRootPath ?? "";
        if (_resources is not null && !Array.Exists(names, n => LevelTemplateReader.TryLoad(_resources, rootPath + "/" + GetResourceName(n), out _) is not null))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"LevelBundle.TryOverrideWithJson: the game cannot play any of the bundle's {names.Length} level names under \"{rootPath}\"; the bundle is not used and the level bundle in use stays \"{name}\""));
            return false;
        }

        _levelRootPath = rootPath;
        _levelNames = names;
        _backgroundSwitchInterval = read._backgroundSwitchInterval;
        _loopBegin = loopBegin;
        return true;
    }

    public string ToJson() => JsonSerializer.Serialize(
        new Jsonized
        {
            _levelRootPath = _levelRootPath,
            _levelNames = _levelNames,
            _backgroundSwitchInterval = _backgroundSwitchInterval,
            _loopBegin = _loopBegin,
        },
        LevelBundleJsonContext.Default.Jsonized);
}
