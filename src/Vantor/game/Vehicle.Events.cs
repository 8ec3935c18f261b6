using Engine.Physics;

namespace Vantor.Game;

public sealed partial class Vehicle
{
    public delegate void PlayEvent(Vehicle vehicle);

    public delegate void MoveEvent(Vehicle vehicle, int beforeIndex, int afterIndex);

    public delegate void RestorEvent(Vehicle vehicle);

    public delegate void RunCompleteEvent(Vehicle vehicle);

    public delegate void CrashEvent(Collision collision);

    /// <summary>Raised when a run starts.</summary>
    public event PlayEvent? _onPlay;

    /// <summary>Raised after each physics step of a run with the route index before and after the step.</summary>
    public event MoveEvent? _onMove;

    /// <summary>Raised when the vehicle is put back.</summary>
    public event RestorEvent? _onRestore;

    /// <summary>Raised when the route's end is reached.</summary>
    public event RunCompleteEvent? _onCompleteRun;

    /// <summary>Raised when the vehicle crashes.</summary>
    public event CrashEvent? _onCrash;
}
