using Engine.Scene;

namespace Vantor.Game;

/// <summary>
/// Tells a host, frame by frame, whether the game board is playable and whether its cars drive (for the
/// frame statistics). Finds the game screen once it is loaded and keeps it; looks allocate nothing.
/// </summary>
public sealed class PlayWatch(World world)
{
    private GameScene? _scene;

    /// <summary>The board takes routes: a level is on it and the game is in its playing state.</summary>
    public bool IsPlayable => Manager is { state: Manager.State.Game, level: not null };

    /// <summary>A car of the board's level follows its route.</summary>
    public bool CarsDrive => Manager is { state: Manager.State.Game, level: { } level } && level.HasMovingVehicle();

    /// <summary>How many cars of the board's level follow their routes (0 when the game is not being played).</summary>
    public int DrivingCars => Manager is { state: Manager.State.Game, level: { } level } ? level.MovingVehicleCount() : 0;

    /// <summary>The cars drive a later run of the board (a retry): everything of the board has been met once.</summary>
    public bool CarsDriveAgain => Manager is { state: Manager.State.Game, level: { runCount: > 1 } level } && level.HasMovingVehicle();

    private Manager? Manager => (_scene is { IsDestroyed: false } || TryFindScene()) ? _scene!._manager : null;

    private bool TryFindScene()
    {
        _scene = GameScene.FindLoaded(world);
        return _scene is not null;
    }
}
