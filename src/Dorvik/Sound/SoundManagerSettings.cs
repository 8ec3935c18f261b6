using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// The sound manager's set-up as stored in its resource file; every value left out keeps its default.
/// </summary>
public sealed class SoundManagerSettings
{
    /// <summary>More effect channels than this would only hide a flood of effects behind each other.</summary>
    public const int MaximumSeChannelCount = 32;

    public int SeChannelCount { get; set; } = 4;

    /// <summary>Decibels added to every channel.</summary>
    public float MasterVolume { get; set; }

    /// <summary>Decibels added to the music channels.</summary>
    public float BgmVolume { get; set; }

    /// <summary>Decibels added to the effect channels.</summary>
    public float SeVolume { get; set; }

    public bool Muted { get; set; }

    /// <summary>Prefix of every clip's resource path.</summary>
    public string AssetRootPath { get; set; } = "";

    /// <summary>The level treated as silence; fades start and end there.</summary>
    public float SilenceDb { get; set; } = -80f;

    /// <summary>Clips kept loaded beyond those in use.</summary>
    public int ClipCacheSize { get; set; } = 32;

    /// <summary>The manager ticks itself every frame with the game's frame time.</summary>
    public bool AutoUpdate { get; set; } = true;

    /// <summary>A copy with every unusable value replaced by a usable one, each replacement logged.</summary>
    public SoundManagerSettings Validated()
    {
        var defaults = new SoundManagerSettings();
        return new SoundManagerSettings
        {
            SeChannelCount = InRange(nameof(SeChannelCount), SeChannelCount, 1, MaximumSeChannelCount),
            MasterVolume = Finite(nameof(MasterVolume), MasterVolume, defaults.MasterVolume),
            BgmVolume = Finite(nameof(BgmVolume), BgmVolume, defaults.BgmVolume),
            SeVolume = Finite(nameof(SeVolume), SeVolume, defaults.SeVolume),
            Muted = Muted,
            AssetRootPath = (AssetRootPath ?? "").TrimEnd('/'),
            SilenceDb = Finite(nameof(SilenceDb), SilenceDb, defaults.SilenceDb),
            ClipCacheSize = InRange(nameof(ClipCacheSize), ClipCacheSize, 0, int.MaxValue),
            AutoUpdate = AutoUpdate,
        };
    }

    private static int InRange(string name, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Log.Warning($"SoundManager: {name} {value} is outside {min}…{max}; using {clamped}.");
        }

        return clamped;
    }

    private static float Finite(string name, float value, float fallback)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        Log.Warning($"SoundManager: {name} {value} is not a number of decibels; using {fallback}.");
        return fallback;
    }
}
