using System.Globalization;
using Engine.Diagnostics;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>
/// The services of a board that runs without the remote configuration, ads or analytics: fixed tuning
/// values, no remote bundle, level starts and ends written to the log, and sound effects on the game's
/// sound manager when there is one. Tests and the level verifier run on it; the boot replaces it with
/// the wired services.
/// </summary>
public sealed class StandaloneGameServices : IGameServices
{
    private float _animationSpeed = 1f;

    public bool undoEnabled { get; set; } = true;

    /// <summary>Values that are not positive and finite are refused (logged) and the old value stays.</summary>
    public float animationSpeed
    {
        get => _animationSpeed;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning("StandaloneGameServices: animationSpeed " + value.ToString(CultureInfo.InvariantCulture) + " is not positive; it stays " + _animationSpeed.ToString(CultureInfo.InvariantCulture));
                return;
            }

            _animationSpeed = value;
        }
    }

    public bool remoteConfigInitializing { get; set; }

    /// <summary>A bundle text to hand out for every name, or none (the built-in bundle then applies).</summary>
    public string? LevelBundleJson { get; set; }

    public string? GetLevelBundleJson(string? levelBundleName) => LevelBundleJson;

    public void FixSettings()
    {
    }

    public void UpdateInterstitialSettings()
    {
    }

    public void TryExecuteSetResolution()
    {
    }

    public void RestartFrameTimeMeasurement()
    {
    }

    public void OnLevelStart(string levelName, int levelIndex) =>
        Log.Info("Level start: " + levelName + " #" + levelIndex.ToString(CultureInfo.InvariantCulture));

    public void OnLevelEnd(string levelName, int levelIndex, int coins, int keys, float timeFloat, int undoCount, float inputTime, bool skipped) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level end: {levelName} #{levelIndex} time={timeFloat:0.00}s undo={undoCount} input={inputTime:0.00}s skipped={skipped}"));

    public void PlaySe(Se se, float volumeDb) => se.Play(volumeDb);
}
