using Engine.Rendering;
using Vantor.PointReward;

namespace Vantor.Presentation;

/// <summary>The game's mark on the desktop (window and task bar): the blue parking sign the points gauge fills towards.</summary>
public static class AppIcon
{
    public static Color32Pixels Pixels => PointRewardArt.ParkingSign.Texture.Pixels!;
}
