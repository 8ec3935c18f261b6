using System.Globalization;
using System.Numerics;
using System.Text;

namespace Vantor.Game;

/// <summary>
/// What happened to each car in the latest run of a level, for the level verifier's failure reasons:
/// which car crashed into what, when (level time) and where, and where the cars that did not park stopped.
/// </summary>
public sealed class LevelRunLog
{
    /// <summary>A car this close to a goal of its colour has parked on it (it stops up to one physics step short).</summary>
    private const float ParkedDistance = 1f;

    private readonly Level _level;

    /// <summary>What a crash needs for its line, kept as it was; the line is written only when asked for, so a crash in a run makes nothing.</summary>
    private readonly List<(Vehicle Vehicle, Engine.Scene.Node Other, float Time, Vector3 Where)> _crashes;

    public LevelRunLog(Level level)
    {
        _level = level;
        _crashes = new(level.vehicles.Count);
        foreach (var vehicle in level.vehicles)
        {
            vehicle._onPlay += _ => _crashes.Clear();
            vehicle._onCrash += collision => _crashes.Add((vehicle, collision.Node, level.time, vehicle.Node.Position));
        }
    }

    /// <summary>The crashes of the latest run in order, then every car that neither crashed nor parked, with where it stopped.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var (vehicle, other, time, where) in _crashes)
        {
            text.Append(text.Length > 0 ? "; " : "").Append(string.Create(
                CultureInfo.InvariantCulture,
                $"{vehicle.Node.Name} crashed into {Describe(other)} at {time:0.00}s at {Where(where)}"));
        }

        foreach (var vehicle in _level.vehicles)
        {
            if (vehicle.crashed || vehicle.car is not { } car || IsParked(car))
            {
                continue;
            }

            text.Append(text.Length > 0 ? "; " : "").Append(string.Create(
                CultureInfo.InvariantCulture,
                $"{vehicle.Node.Name} stopped at {Where(vehicle.Node.Position)}"));
        }

        return text.ToString();
    }

    /// <summary>The vehicle's board point to a tenth; adding zero turns a rounded −0 into 0.</summary>
    private static string Where(Vector3 position)
    {
        return string.Create(CultureInfo.InvariantCulture, $"({MathF.Round(position.X, 1) + 0f:0.0}, {MathF.Round(position.Z, 1) + 0f:0.0})");
    }

    private bool IsParked(Car car)
    {
        foreach (var goal in _level.goals)
        {
            var offset = goal.Node.Position - car.Node.Position;
            if (goal.color == car.bodyColor && (offset.X * offset.X) + (offset.Z * offset.Z) < ParkedDistance * ParkedDistance)
            {
                return true;
            }
        }

        return false;
    }

    private static string Describe(Engine.Scene.Node other) =>
        other.GetComponentInParent<Car>() is { } car ? car.Node.Name
        : other.GetComponentInParent<Block>() is not null ? "a block"
        : other.GetComponentInParent<Pole>() is not null ? "a pole"
        : other.Name;
}
