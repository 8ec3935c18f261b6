using Engine.Physics;
using Engine.Scene;

namespace Vantor.Content;

/// <summary>The physics layers of the board.</summary>
public static class BoardLayers
{
    /// <summary>Cars, blocks and poles.</summary>
    public const int Solid = 0;

    /// <summary>The drivable ground: routes may be drawn only over it.</summary>
    public const int Ground = 8;

    /// <summary>Volumes that only the pointer meets (start markers, the board's touch area).</summary>
    public const int Touch = 9;

    /// <summary>Trigger volumes of goals, poles, coins and keys: cars meet them, the pointer does not.</summary>
    public const int Pieces = 10;

    public static int DrawableMask => LayerMask.GetMask(Ground);

    /// <summary>What the pointer can touch on the board.</summary>
    public static int TouchableMask => LayerMask.GetMask(Solid, Ground, Touch);

    /// <summary>Touch volumes meet nothing in the simulation.</summary>
    public static void Configure(World world)
    {
        for (var layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            world.Physics.SetLayerCollision(Touch, layer, false);
        }
    }
}
