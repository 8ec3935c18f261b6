using System.Numerics;
using Engine.UI;

namespace Vantor.Rewards.Stage;

/// <summary>
/// The white flash over a key chest box or a skin cell that opens: it lights up opaque at the size of
/// what opens, then fades out over <see cref="Duration"/> seconds while it grows to <see cref="Growth"/>
/// times that size.
/// </summary>
public static class OpenFlash
{
    public const float Duration = 0.25f;
    public const float Growth = 2f;

    /// <summary>Lights the flash: opaque at its own size, ready to fade and grow.</summary>
    public static void Light(Image flash)
    {
        flash.SetAlpha(1f);
        flash.Node.LocalScale = Vector3.One;
    }
}
