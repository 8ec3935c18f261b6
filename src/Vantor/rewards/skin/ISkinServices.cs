using Vantor.Advertisements;

namespace Vantor.Skin;

/// <summary>What the skin screen needs of the services around it: the analytics it reports to and the ads it offers.</summary>
public interface ISkinServices
{
    /// <summary>Where the free-coins video comes from; none while the game runs without ads.</summary>
    IRewardedAds? ads { get; }

    /// <summary>The screen closed on another car than the one in use when it opened.</summary>
    void OnCarSkinChange(int id);

    /// <summary>A developer-facing error event (the hidden tap code was entered).</summary>
    void Error(string message);

    /// <summary>Opens the ad mediation's own debugger screen.</summary>
    void ShowMediationDebugger();
}
