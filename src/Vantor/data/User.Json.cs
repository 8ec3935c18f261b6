using System.Text.Json;
using Engine.Diagnostics;

namespace Vantor.Data;

/// <summary>
/// The save file form of the record: one compact JSON object, the fields' own names as keys in a fixed
/// order, "" for a string and [] for a list without value.
/// </summary>
public sealed partial class User
{
    public void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(_levelCompleteCount), _levelCompleteCount);
        writer.WriteNumber(nameof(_coins), _coins);
        writer.WriteNumber(nameof(_keys), _keys);
        writer.WriteNumber(nameof(_point), _point);
        writer.WriteNumber(nameof(_pointUseCount), _pointUseCount);
        writer.WriteNumber(nameof(_remainSurpriseRewardCount), _remainSurpriseRewardCount);
        writer.WriteNumber(nameof(_carSkinId), _carSkinId);
        WriteNumbers(writer, nameof(_completedCarSkinIds), _completedCarSkinIds);
        WriteNumbers(writer, nameof(_completedSurpriseCarSkinIndexes), _completedSurpriseCarSkinIndexes);
        writer.WriteNumber(nameof(_userGroup), _userGroup);
        writer.WriteNumber(nameof(_parkingSkinIndex), _parkingSkinIndex);
        writer.WriteNumber(nameof(_reviewRequestCount), _reviewRequestCount);
        writer.WriteNumber(nameof(_notificationDays), _notificationDays);
        writer.WriteStartArray(nameof(_testGroups));
        foreach (var group in _testGroups ?? [])
        {
            writer.WriteStringValue(group ?? "");
        }

        writer.WriteEndArray();
        writer.WriteString(nameof(_levelBundleName), _levelBundleName ?? "");
        writer.WriteString(nameof(_levelBundleJsonBackup), _levelBundleJsonBackup ?? "");
        writer.WriteBoolean(nameof(_gdprAccepted), _gdprAccepted);
        writer.WriteBoolean(nameof(_canSkipGdprCheck), _canSkipGdprCheck);
        writer.WriteBoolean(nameof(_gdprWithdrawn), _gdprWithdrawn);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Takes every key whose value has the right type; a key with a wrong value keeps the starting value
    /// and is logged, so one damaged entry does not cost the player the rest of the record.
    /// </summary>
    public void ReadJson(JsonElement json)
    {
        foreach (var property in json.EnumerateObject())
        {
            var value = property.Value;
            var read = property.Name switch
            {
                nameof(_levelCompleteCount) => ReadInt(value, ref _levelCompleteCount),
                nameof(_coins) => ReadInt(value, ref _coins),
                nameof(_keys) => ReadInt(value, ref _keys),
                nameof(_point) => ReadInt(value, ref _point),
                nameof(_pointUseCount) => ReadInt(value, ref _pointUseCount),
                nameof(_remainSurpriseRewardCount) => ReadInt(value, ref _remainSurpriseRewardCount),
                nameof(_carSkinId) => ReadInt(value, ref _carSkinId),
                nameof(_completedCarSkinIds) => ReadInts(value, ref _completedCarSkinIds),
                nameof(_completedSurpriseCarSkinIndexes) => ReadInts(value, ref _completedSurpriseCarSkinIndexes),
                nameof(_userGroup) => ReadUserGroup(value),
                nameof(_parkingSkinIndex) => ReadInt(value, ref _parkingSkinIndex),
                nameof(_reviewRequestCount) => ReadInt(value, ref _reviewRequestCount),
                nameof(_notificationDays) => ReadInt(value, ref _notificationDays),
                nameof(_testGroups) => ReadStrings(value, ref _testGroups),
                nameof(_levelBundleName) => ReadString(value, ref _levelBundleName),
                nameof(_levelBundleJsonBackup) => ReadString(value, ref _levelBundleJsonBackup),
                nameof(_gdprAccepted) => ReadBool(value, ref _gdprAccepted),
                nameof(_canSkipGdprCheck) => ReadBool(value, ref _canSkipGdprCheck),
                nameof(_gdprWithdrawn) => ReadBool(value, ref _gdprWithdrawn),
                _ => true,
            };

            if (!read)
            {
                Log.Warning($"User: the save file's \"{property.Name}\" holds an unusable {value.ValueKind}; it keeps its starting value.");
            }
        }

        KeepInRange();
    }

    /// <summary>
    /// Values no game ever writes (a hand-edited or damaged file) are brought back into their range, each
    /// with one warning, so they cannot break the screens that use them on every level.
    /// </summary>
    private void KeepInRange()
    {
        Clamp(ref _coins, 0, int.MaxValue, nameof(_coins));
        Clamp(ref _keys, 0, int.MaxValue, nameof(_keys));
        Clamp(ref _point, 0, int.MaxValue, nameof(_point));
        Clamp(ref _pointUseCount, 0, int.MaxValue, nameof(_pointUseCount));
        Clamp(ref _reviewRequestCount, 0, int.MaxValue, nameof(_reviewRequestCount));
        Clamp(ref _levelCompleteCount, 0, MaxLevelCompleteCount, nameof(_levelCompleteCount));
        Clamp(ref _notificationDays, 0, MaxNotificationDays, nameof(_notificationDays));
        if (Const.reward.EnumerateAllCarSkinId().Any() && !Const.reward.EnumerateAllCarSkinId().Contains(_carSkinId))
        {
            Log.Warning($"User: the save file's \"{nameof(_carSkinId)}\" {_carSkinId} is no skin of the catalogue; the default skin {Const.defaultCarSkin} is used.");
            _carSkinId = Const.defaultCarSkin;
        }
    }

    private static void Clamp(ref int field, int min, int max, string name)
    {
        var clamped = Math.Clamp(field, min, max);
        if (clamped != field)
        {
            Log.Warning($"User: the save file's \"{name}\" {field} is outside {min}..{max}; it becomes {clamped}.");
            field = clamped;
        }
    }

    private static void WriteNumbers(Utf8JsonWriter writer, string name, List<int> values)
    {
        writer.WriteStartArray(name);
        foreach (var value in values)
        {
            writer.WriteNumberValue(value);
        }

        writer.WriteEndArray();
    }

    private static bool ReadInt(JsonElement value, ref int field)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            return false;
        }

        field = number;
        return true;
    }

    // Each entry once, in the order first obtained: a repeated id would count as two owned skins.
    private static bool ReadInts(JsonElement value, ref List<int> field)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        var numbers = new List<int>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var number))
            {
                return false;
            }

            if (!numbers.Contains(number))
            {
                numbers.Add(number);
            }
        }

        field = numbers;
        return true;
    }

    private static bool ReadStrings(JsonElement value, ref string?[]? field)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        var strings = new string?[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (!TryGetText(item, out strings[i++]))
            {
                return false;
            }
        }

        field = strings;
        return true;
    }

    private static bool ReadString(JsonElement value, ref string? field)
    {
        if (!TryGetText(value, out var text))
        {
            return false;
        }

        field = text;
        return true;
    }

    // A string or null ("" then). The parser accepts a string whose bytes are not valid UTF-8 or whose
    // escapes leave half a surrogate pair (a damaged file); only reading it fails, and that must not
    // cost the player the record.
    private static bool TryGetText(JsonElement value, out string text)
    {
        text = "";
        if (value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
        {
            return false;
        }

        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool ReadBool(JsonElement value, ref bool field)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        field = value.GetBoolean();
        return true;
    }

    // The group offsets the daily notification message; a value outside 0..999 would break that rotation.
    private bool ReadUserGroup(JsonElement value)
    {
        var group = _userGroup;
        if (!ReadInt(value, ref group) || group < 0 || group >= UserGroupCount)
        {
            return false;
        }

        _userGroup = group;
        return true;
    }
}
