using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Vantor.Game;

/// <summary>
/// What a board asks of the screen that holds it: the camera and surfaces to draw on, the read-outs it
/// refreshes while cars pick things up, and the end of the level. The board never reaches further.
/// </summary>
public interface ILevelHost
{
    /// <summary>The camera the board is seen and touched through.</summary>
    Camera camera { get; }

    /// <summary>The physics layers a route may be drawn on.</summary>
    int drawableLayerMask { get; }

    Vehicle.CrashDeformationParams crashDeformationParams { get; }

    /// <summary>True while the level has slid in and is not over: the board is being played.</summary>
    bool isPlaying { get; }

    /// <summary>The coin read-out shows the saved coins plus those picked up on the board.</summary>
    void UpdateCoinCount();

    /// <summary>The key read-out shows the saved keys plus those picked up on the board.</summary>
    void UpdateKeyCount();

    /// <summary>The undo button stops calling for attention.</summary>
    void ToDefaultUndo();

    /// <summary>The undo button calls for attention: the run is over and the level is not cleared.</summary>
    void AttentionUndo();

    /// <summary>A sparkle at a world position (a coin picked up, a hint drawn).</summary>
    void PlayCoinGetEffect(Vector3 position);

    /// <summary>Two cars have crashed; <paramref name="isAutoVehicle"/> when no player car is to blame.</summary>
    void OnContactCars(Collision collision, bool isAutoVehicle);

    /// <summary>The level ends, cleared or skipped, with the coins and keys picked up on the board.</summary>
    void GameOver(bool isSkip, int coins, int keys);
}
