using System.Text.Json;

namespace Brisco.Keepsack;

/// <summary>
/// A record that <see cref="SaveData"/> keeps in a file. The record writes and reads its own fields, so the
/// bytes on disk (key names, key order, how missing values look) stay exactly what the record decides.
/// </summary>
public interface ISaveRecord
{
    /// <summary>Writes the record as one JSON object.</summary>
    void WriteJson(Utf8JsonWriter writer);

    /// <summary>
    /// Fills the fields from the keys of <paramref name="json"/> (an object). A missing key, or a key whose
    /// value has the wrong type, leaves the field as the constructor made it.
    /// </summary>
    void ReadJson(JsonElement json);
}
