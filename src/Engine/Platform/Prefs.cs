using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Persistent key/value preferences in one small JSON file. Changes are written at the end of the
/// frame they were made in (or on <see cref="Save"/>), through a temporary file and a rename.
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>Preferences are a few hundred bytes; anything far larger is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    public Prefs(string path)
    {
        FilePath = path;
    }

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        // A missing key, a JSON null or a value that is not an int, such as 2.5, gives
        // defaultValue.
        return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        if (_values.TryGetValue(key, out var v) && v is JsonValue jv)
        {
            if (jv.TryGetValue<float>(out var f))
            {
                return f;
            }

            // A value stored by SetInt in this session is held as an int and does not convert to
            // float above, so it is read as int and widened: SetInt with 3 gives 3f.
            if (jv.TryGetValue<int>(out var i))
            {
                return i;
            }
        }

        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    /// <summary>Stores a finite number; NaN and infinities have no JSON form and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Prefs.SetFloat: \"{key}\" = {value} is not a finite number; the stored value stays.");
            return;
        }

        Set(key, JsonValue.Create(value));
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        // The |= keeps the flag raised by an earlier change when this key was absent.
        _dirty |= _values.Remove(key);
    }

    public void SaveIfDirty()
    {
        if (_dirty)
        {
            Save();
        }
    }

    /// <summary>Writes the file now; false (logged) when it cannot be written.</summary>
    public bool Save()
    {
        // Without loading first, a Save before any read would replace the stored file with an
        // empty object.
        EnsureLoaded();
        // Lowered before the write, so after a failure SaveIfDirty does not try again until the
        // next change.
        _dirty = false;
        var obj = new JsonObject();
        foreach (var (k, v) in _values)
        {
            // A JsonNode can have only one parent; attaching the stored node itself would make the
            // next Save throw.
            obj[k] = v?.DeepClone();
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs.Save: cannot write {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Set(string key, JsonNode value)
    {
        EnsureLoaded();
        _values[key] = value;
        _dirty = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (!DataFile.IsPresent(FilePath))
        {
            return;
        }

        try
        {
            if (JsonNode.Parse(DataFile.ReadAllBytes(FilePath, MaxFileBytes)) is JsonObject obj)
            {
                foreach (var (k, v) in obj)
                {
                    _values[k] = v?.DeepClone();
                }
            }
            else
            {
                Unreadable("it does not hold a JSON object");
            }
        }
        catch (JsonException e)
        {
            Unreadable(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(e.Message);
        }
    }

    /// <summary>
    /// Moves an unreadable file aside (never over an earlier copy) before the next save replaces it, so
    /// whatever it held can still be looked at.
    /// </summary>
    private void Unreadable(string reason) =>
        Log.Warning($"Prefs: cannot read {FilePath} ({reason}); {DataFile.KeptAsideNote(FilePath, ".unreadable")}, and the preferences start empty.");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Prefs({FilePath}, {_values.Count} keys)");
}
