using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Vantor.Desktop.Input;

/// <summary>Hands the host's pointer samples, key presses and typed text to the world's event system.</summary>
public sealed class EngineInputSink(World world) : IInputSink
{
    private static readonly Dictionary<string, Key> Keys = BuildKeyTable();

    public void Pointer(int pointerId, Vector2 position, bool pressed) => world.Input.SetPointer(pointerId, position, pressed);

    public void Key(string keyName)
    {
        if (Keys.TryGetValue(keyName, out var key))
        {
            // The host reports presses (and repeats); the game reads them as "pressed this frame".
            world.Input.Keyboard.Press(key);
            world.Input.Keyboard.Release(key);
        }
    }

    public void Text(ReadOnlySpan<char> characters) => world.Input.Keyboard.Type(characters);

    private static Dictionary<string, Key> BuildKeyTable()
    {
        var table = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Engine.Input.Key.None)
            {
                table[key.ToString()] = key;
            }
        }

        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (var i = 0; i < digits.Length; i++)
        {
            table[digits[i]] = Engine.Input.Key.Digit0 + i;
        }

        table["Grave"] = Engine.Input.Key.BackQuote;
        return table;
    }
}
