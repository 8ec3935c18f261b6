namespace Vantor.Game;

// A crash can throw a car clear off the board (the crashed car, or one it hits). Left to fly on, it
// would tumble through the view and over the buttons at the bottom of the screen. Once it has left the
// board (the level tells), it stops where it is and its body shrinks out of sight; putting it back (a
// tap on its start, the next run) brings it back whole.
public sealed partial class Vehicle
{
    /// <summary>How far below its start height a car with no ground under it must drop to count as off the board.</summary>
    public const float OffBoardDepth = 0.5f;

    /// <summary>The car has been thrown off the board and is out of sight.</summary>
    public bool isOffBoard { get; private set; }

    /// <summary>Raised once when the car has been thrown off the board.</summary>
    public event LeaveBoardEvent? _onLeaveBoard;

    public delegate void LeaveBoardEvent(Vehicle vehicle);

    /// <summary>
    /// Left to the physics (crashed, or pushed about after its route has ended) and still in sight. A car
    /// gliding back to its start is kinematic and never counts.
    /// </summary>
    public bool IsThrownAbout() => !isOffBoard && !IsMoving() && !rigidbody.IsKinematic;

    /// <summary>Stops the thrown car where it is and lets the car hide its body.</summary>
    public void LeaveBoard()
    {
        isOffBoard = true;
        rigidbody.IsKinematic = true;
        rigidbody.Velocity = System.Numerics.Vector3.Zero;
        rigidbody.AngularVelocity = System.Numerics.Vector3.Zero;
        _onLeaveBoard?.Invoke(this);
    }
}
