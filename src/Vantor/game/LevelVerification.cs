using System.Globalization;

namespace Vantor.Game;

/// <summary>The outcome of playing one level by its hint lines.</summary>
public readonly record struct LevelVerification(int index, string name, bool cleared, float time, string reason)
{
    public override string ToString() => cleared
        ? string.Create(CultureInfo.InvariantCulture, $"{index} {name} cleared time={time:0.00}s")
        : string.Create(CultureInfo.InvariantCulture, $"{index} {name} FAILED {reason}");
}
