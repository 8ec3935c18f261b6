using Vantor.Sound;

namespace Vantor;

/// <summary>
/// Where the HUD plays its sound effects. The game's sound manager is not part of this build yet, so
/// the effects are silent for now; this is the one place that then forwards to it.
/// </summary>
internal static class HudSound
{
    public static void Play(Se se)
    {
    }

    public static void Play(Se se, int count, float interval)
    {
    }
}
