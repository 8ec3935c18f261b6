using System.Globalization;

namespace Vantor.Game;

/// <summary>
/// The outcome of playing one level by its hint lines; <paramref name="trivial"/>: straight routes from
/// every car to its goal clear it as well; <paramref name="type"/>: the level's type, when it was built.
/// </summary>
public readonly record struct LevelVerification(int index, string name, bool cleared, float time, string reason, bool trivial = false, Level.Type type = Level.Type.Normal)
{
    public override string ToString() => cleared
        ? string.Create(CultureInfo.InvariantCulture, $"{index} {name} cleared time={time:0.00}s{(trivial ? " trivial" : "")}")
        : string.Create(CultureInfo.InvariantCulture, $"{index} {name} FAILED {reason}");
}
