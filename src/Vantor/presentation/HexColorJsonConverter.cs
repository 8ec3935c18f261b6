/*
 * Converts colours to and from JSON hex strings; text that does not parse raises JsonException.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.Json;
using Engine.Mathematics;

namespace Vantor.Presentation;

/// <summary>Colours in data files as "#RRGGBB" or "#RRGGBBAA", the way the people who pick them write them.</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws on tokens such as numbers, so those go to the parser as null.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Color.TryParseHex(text, out var color)
            ? color
            : throw new JsonException($"\"{text}\" is not a colour; write it as #RRGGBB or #RRGGBBAA.");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var c = Color32.FromColor(value);
        // Alpha is written even if read as six digits; X2 pads each byte, so 10 becomes 0A.
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}"));
    }
}
