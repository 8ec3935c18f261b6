/*
 * Answers the board's service calls from properties a test sets beforehand and appends sounds and
 * level reports to public lists, which it then reads. The lists are only added to here, so entries
 * keep call order and pile up over the instance's life.
 */
using Vantor.Game;
using Vantor.Sound;

namespace Vantor.Tests.Game;

/// <summary>Board services with settable tuning values that record the sounds and level reports they are given.</summary>
internal sealed class RecordingServices : IGameServices
{
    public bool undoEnabled { get; set; } = true;

    public float animationSpeed { get; set; } = 1f;

    public bool remoteConfigInitializing { get; set; }

    public string? LevelBundleJson { get; set; }

    public List<(Se se, float volumeDb, int frame)> Sounds { get; } = [];

    public List<(string name, int index, bool skipped)> LevelEnds { get; } = [];

    public List<string> LevelStarts { get; } = [];

    /// <summary>
    /// Gives the frame number stored with a sound; while it is null, PlaySe stores 0.
    /// </summary>
    public Func<int>? Frame { get; set; }

    /// <summary>
    /// The requested name plays no part, so any bundle name gets the same JSON, null until a test
    /// sets it.
    /// </summary>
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

    public void OnLevelStart(string levelName, int levelIndex) => LevelStarts.Add(levelName);

    public void OnLevelEnd(string levelName, int levelIndex, int coins, int keys, float timeFloat, int undoCount, float inputTime, bool skipped) =>
        LevelEnds.Add((levelName, levelIndex, skipped));

    public void PlaySe(Se se, float volumeDb) => Sounds.Add((se, volumeDb, Frame?.Invoke() ?? 0));
}
