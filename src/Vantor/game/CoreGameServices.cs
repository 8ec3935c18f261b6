/*
 * Forwards the board's service calls to the members of one core, given at construction. Nothing is
 * cached here, so each property read asks the core again. GameServices.current creates an instance
 * when a core exists and no services are set, then keeps it for that world.
 */
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>The board's services on the game's core: its remote settings, analytics, ad policy, resolution and sound.</summary>
public sealed class CoreGameServices(Core core) : IGameServices
{
    public bool undoEnabled => core.remoteSettings.undoEnabled;

    public float animationSpeed => core.remoteSettings.animationSpeed;

    public bool remoteConfigInitializing => core.remoteConfigInitializing;

    public string? GetLevelBundleJson(string? levelBundleName) => core.remoteSettings.GetLevelBundleJson(levelBundleName);

    public void FixSettings() => core.remoteSettings.FixSettings();

    public void UpdateInterstitialSettings()
    {
        var settings = core.remoteSettings;
        core.adManager.SetInterstitialSettings(settings.interstitialMode, settings.interstitialFrequency, settings.interstitialFrequencyFactor);
    }

    public void TryExecuteSetResolution() => core.TryExecuteSetResolution();

    /// <summary>
    /// Restarting the measurement is the core's preparation step for TryExecuteSetResolution.
    /// </summary>
    public void RestartFrameTimeMeasurement() => core.PrepareSetResolution();

    public void OnLevelStart(string levelName, int levelIndex) => core.analytics.OnLevelStart(levelName, levelIndex);

    public void OnLevelEnd(string levelName, int levelIndex, int coins, int keys, float timeFloat, int undoCount, float inputTime, bool skipped) =>
        core.analytics.OnLevelEnd(levelName, levelIndex, coins, keys, timeFloat, undoCount, inputTime, skipped);

    /// <summary>
    /// Bypasses the core: the effect plays itself, so this works the same whichever core was passed
    /// in.
    /// </summary>
    public void PlaySe(Se se, float volumeDb) => se.Play(volumeDb);
}
