using System.Numerics;

namespace Vantor.Content.Cars;

/// <summary>Authored number lists read as vectors.</summary>
internal static class Vectors
{
    /// <summary>The three numbers as a vector, or <paramref name="fallback"/> when the list is missing or not three long.</summary>
    public static Vector3 Read3(float[]? values, Vector3 fallback) =>
        values is { Length: 3 } ? new Vector3(values[0], values[1], values[2]) : fallback;

    public static Vector2 Read2(float[]? values, Vector2 fallback) =>
        values is { Length: 2 } ? new Vector2(values[0], values[1]) : fallback;
}
