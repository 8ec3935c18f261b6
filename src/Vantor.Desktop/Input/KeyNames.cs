using Raylib_cs;

namespace Vantor.Desktop.Input;

/// <summary>
/// Names of keyboard keys as the game sees them ("Escape", "Enter", "Backspace", "A", "Zero", "F12"),
/// with a few friendly aliases for scripts ("Esc", "Return", "0"…"9"). Lookups are allocation-free.
/// </summary>
public static class KeyNames
{
    public const string Escape = nameof(KeyboardKey.Escape);
    public const string FullScreen = nameof(KeyboardKey.F11);
    public const string Screenshot = nameof(KeyboardKey.F12);

    private static readonly string?[] ByKey = BuildByKey();
    private static readonly Dictionary<string, string> ByName = BuildByName();

    /// <summary>The name of a raylib key, or null for keys the game does not name.</summary>
    public static string? Of(KeyboardKey key)
    {
        var index = (int)key;
        return index > 0 && index < ByKey.Length ? ByKey[index] : null;
    }

    /// <summary>The canonical name for <paramref name="name"/> (any case, aliases allowed).</summary>
    public static bool TryNormalize(string name, out string canonical)
    {
        if (ByName.TryGetValue(name, out var found))
        {
            canonical = found;
            return true;
        }

        canonical = "";
        return false;
    }

    private static string?[] BuildByKey()
    {
        var keys = Enum.GetValues<KeyboardKey>();
        var table = new string?[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            if (key != KeyboardKey.Null)
            {
                table[(int)key] = Enum.GetName(key);
            }
        }

        return table;
    }

    private static Dictionary<string, string> BuildByName()
    {
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in ByKey)
        {
            if (name is not null)
            {
                names[name] = name;
            }
        }

        names["Esc"] = Escape;
        names["Return"] = nameof(KeyboardKey.Enter);
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (var i = 0; i < digits.Length; i++)
        {
            names[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = digits[i];
        }

        return names;
    }
}
