using Vantor.Sound;

namespace Vantor.Game;

/// <summary>
/// What the board needs from the services around it: the tuning values of the remote settings, the
/// level bundle text, the core's resolution and frame-time hooks, the level analytics, the ad pacing
/// hand-over and the sound effects. The boot wires the real services in; a board that runs on its
/// own (tests, the level verifier) uses <see cref="StandaloneGameServices"/>.
/// </summary>
public interface IGameServices
{
    /// <summary>Whether the undo button is offered (remote setting).</summary>
    bool undoEnabled { get; }

    /// <summary>Multiplies every end-of-level pace and the driving speed; always above 0.</summary>
    float animationSpeed { get; }

    /// <summary>True while the remote configuration is still being fetched.</summary>
    bool remoteConfigInitializing { get; }

    /// <summary>The level bundle JSON stored remotely under the bundle name, or none.</summary>
    string? GetLevelBundleJson(string? levelBundleName);

    /// <summary>Settles the remote settings and the test groups once the first level has ended.</summary>
    void FixSettings();

    /// <summary>Hands the ad policy the interstitial mode, frequency and frequency factor of the remote settings.</summary>
    void UpdateInterstitialSettings();

    /// <summary>Lowers the resolution when the frame-time measurement asked for it.</summary>
    void TryExecuteSetResolution();

    /// <summary>Starts the frame-time measurement again (at every level start).</summary>
    void RestartFrameTimeMeasurement();

    void OnLevelStart(string levelName, int levelIndex);

    void OnLevelEnd(string levelName, int levelIndex, int coins, int keys, float timeFloat, int undoCount, float inputTime, bool skipped);

    /// <summary>Plays a sound effect at a volume in decibels (0 full, −80 silence).</summary>
    void PlaySe(Se se, float volumeDb);
}
