using System.Text.Json;
using Engine.Diagnostics;

namespace Vantor.Advertisements;

/// <summary>
/// The ad keys: the mediation SDK key, the three ad unit ids and the install-attribution key. They come
/// from "ad-settings.json" in the data folder, each overridden by its environment variable when that is
/// set. A value that does not have its expected form is dropped with a warning that names the setting and
/// where it came from, never the value: these values appear in no log and on no screen. Without an SDK
/// key the live ads never start. When the data folder has no settings file, the game's own house-ad
/// settings ("Data/house-ad-settings.json" among the resources) apply, so the house ads run out of the box.
/// </summary>
public sealed class SecretConfig
{
    public const string FileName = "ad-settings.json";
    public const string HouseDefaultsPath = "Data/house-ad-settings.json";
    public const string SdkKeyVariable = "VANTOR_AD_SDK_KEY";
    public const string InterstitialAdUnitIdVariable = "VANTOR_AD_INTERSTITIAL_UNIT_ID";
    public const string RewardedAdUnitIdVariable = "VANTOR_AD_REWARDED_UNIT_ID";
    public const string BannerAdUnitIdVariable = "VANTOR_AD_BANNER_UNIT_ID";
    public const string AttributionKeyVariable = "VANTOR_ATTRIBUTION_KEY";

    private const int SdkKeyLength = 86;
    private const int AdUnitIdLength = 16;
    private const int AttributionKeyLength = 32;

    private SecretConfig(string sdkKey, string interstitialAdUnitId, string rewardedAdUnitId, string bannerAdUnitId, string attributionKey)
    {
        this.sdkKey = sdkKey;
        this.interstitialAdUnitId = interstitialAdUnitId;
        this.rewardedAdUnitId = rewardedAdUnitId;
        this.bannerAdUnitId = bannerAdUnitId;
        this.attributionKey = attributionKey;
    }

    /// <summary>86 letters, digits, '-' or '_'; empty when not configured.</summary>
    public string sdkKey { get; }

    /// <summary>16 lower-case hexadecimal digits; empty when not configured.</summary>
    public string interstitialAdUnitId { get; }

    public string rewardedAdUnitId { get; }

    public string bannerAdUnitId { get; }

    /// <summary>32 upper-case letters or digits; empty when not configured.</summary>
    public string attributionKey { get; }

    /// <summary>
    /// Reads the settings file of <paramref name="dataFolder"/> (or, when there is none, the house defaults
    /// under <paramref name="resourceRoot"/>) and the environment (or <paramref name="environment"/> in tests).
    /// </summary>
    public static SecretConfig Load(string dataFolder, string? resourceRoot = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path) && resourceRoot is not null)
        {
            path = Path.Combine(resourceRoot, HouseDefaultsPath);
        }

        var file = ReadFile(path);
        return new SecretConfig(
            Pick("sdkKey", SdkKeyVariable, file?.SdkKey, environment, IsSdkKey),
            Pick("interstitialAdUnitId", InterstitialAdUnitIdVariable, file?.InterstitialAdUnitId, environment, IsAdUnitId),
            Pick("rewardedAdUnitId", RewardedAdUnitIdVariable, file?.RewardedAdUnitId, environment, IsAdUnitId),
            Pick("bannerAdUnitId", BannerAdUnitIdVariable, file?.BannerAdUnitId, environment, IsAdUnitId),
            Pick("attributionKey", AttributionKeyVariable, file?.AttributionKey, environment, IsAttributionKey));
    }

    /// <summary>Keys given directly (tests, tools), checked like the settings file's.</summary>
    public static SecretConfig FromValues(string? sdkKey, string? interstitialAdUnitId, string? rewardedAdUnitId, string? bannerAdUnitId, string? attributionKey) => new(
        Checked("sdkKey", "the given values", sdkKey, IsSdkKey),
        Checked("interstitialAdUnitId", "the given values", interstitialAdUnitId, IsAdUnitId),
        Checked("rewardedAdUnitId", "the given values", rewardedAdUnitId, IsAdUnitId),
        Checked("bannerAdUnitId", "the given values", bannerAdUnitId, IsAdUnitId),
        Checked("attributionKey", "the given values", attributionKey, IsAttributionKey));

    public static bool IsSdkKey(string value) => value.Length == SdkKeyLength && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public static bool IsAdUnitId(string value) => value.Length == AdUnitIdLength && value.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    public static bool IsAttributionKey(string value) => value.Length == AttributionKeyLength && value.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterUpper(c));

    /// <summary>Says which keys are set, never what they are, so printing the object cannot leak them.</summary>
    public override string ToString() =>
        $"SecretConfig(sdkKey {Described(sdkKey)}, interstitialAdUnitId {Described(interstitialAdUnitId)}, rewardedAdUnitId {Described(rewardedAdUnitId)}, " +
        $"bannerAdUnitId {Described(bannerAdUnitId)}, attributionKey {Described(attributionKey)})";

    private static string Described(string value) => value.Length == 0 ? "not set" : "set";

    /// <summary>The settings are a few hundred bytes; anything far larger is not ours.</summary>
    private const int MaxFileBytes = 64 * 1024;

    private static SecretConfigFile? ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // Edited by hand, so it may start with a byte-order mark.
            var text = System.Text.Encoding.UTF8.GetString(Engine.Platform.DataFile.ReadAllBytes(path, MaxFileBytes)).TrimStart('\uFEFF');
            return JsonSerializer.Deserialize(text, SecretConfigJsonContext.Default.SecretConfigFile);
        }
        catch (JsonException e)
        {
            // The parser's message may quote the file's characters, so only the place is logged.
            Log.Warning($"SecretConfig: {path} is not valid JSON (line {e.LineNumber + 1}); its ad settings are ignored.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"SecretConfig: {path} cannot be read ({e.GetType().Name}); its ad settings are ignored.");
        }

        return null;
    }

    /// <summary>The environment variable when it is set and well-formed, else the file's value when well-formed, else empty.</summary>
    private static string Pick(string name, string variable, string? fileValue, Func<string, string?> environment, Func<string, bool> isValid)
    {
        var fromEnvironment = Checked(name, "environment variable " + variable, environment(variable), isValid);
        return fromEnvironment.Length > 0 ? fromEnvironment : Checked(name, FileName, fileValue, isValid);
    }

    private static string Checked(string name, string source, string? value, Func<string, bool> isValid)
    {
        var trimmed = value?.Trim() ?? "";
        if (trimmed.Length == 0 || isValid(trimmed))
        {
            return trimmed;
        }

        Log.Warning($"SecretConfig: {name} from {source} does not have the expected form; it is ignored.");
        return "";
    }
}
