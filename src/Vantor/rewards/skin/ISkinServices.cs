namespace Vantor.Skin;

/// <summary>What the skin screen needs of the services around it: the analytics it reports to and the ad mediation's debugger.</summary>
public interface ISkinServices
{
    /// <summary>The screen closed on another car than the one in use when it opened.</summary>
    void OnCarSkinChange(int id);

    /// <summary>A developer-facing error event (the hidden tap code was entered).</summary>
    void Error(string message);

    /// <summary>Opens the ad mediation's own debugger screen.</summary>
    void ShowMediationDebugger();
}
