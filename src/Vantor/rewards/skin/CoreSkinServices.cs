using Engine.Diagnostics;

namespace Vantor.Skin;

/// <summary>
/// The skin screen's services taken from the game's core. Without a core (tests, the screen started on
/// its own) reports are logged instead.
/// </summary>
public sealed class CoreSkinServices : ISkinServices
{
    public static readonly CoreSkinServices Instance = new();

    private CoreSkinServices()
    {
    }

    public void OnCarSkinChange(int id)
    {
        if (Core.instance is { } core)
        {
            core.analytics.OnCarSkinChange(id);
            return;
        }

        Log.Warning($"Skin screen: no analytics to report the car change to {id}.");
    }

    public void Error(string message)
    {
        if (Core.instance is { } core)
        {
            core.analytics.Error(message);
            return;
        }

        Log.Error(message);
    }

    public void ShowMediationDebugger()
    {
        if (Core.instance is { } core)
        {
            core.adManager.ShowMediationDebugger();
            return;
        }

        Log.Warning("Skin screen: no ad system whose debugger could be shown.");
    }
}
