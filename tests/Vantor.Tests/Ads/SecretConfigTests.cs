/*
 * Checks where ad keys come from, which forms are accepted and that their values stay out of
 * messages. Most tests write a settings file into a temporary folder, fill a dictionary that plays
 * the environment, and call Load, which hands both to SecretConfig. A value from the environment
 * wins over the file, and the game's own resource settings apply when there is no operator file.
 * The form check is tested directly through FromValues, and the last test runs a whole ad session
 * and searches its output for keys.
 */
using Engine.Diagnostics;
using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

public sealed class SecretConfigTests : IDisposable
{
    /// <summary>
    /// Has a valid form but differs from the rig's key, so a test can tell which source supplied
    /// the value.
    /// </summary>
    private const string OtherSdkKey = "zZ9yY8xX7wW6vV5uU4tT3sS2rR1qQ0pP9oO8nN7mM6lL5kK4jJ3iI2hH1gG0fF9eE8dD7cC6bB5aA4-_012345";
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-secrets-").FullName;
    private readonly Dictionary<string, string?> _environment = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSettingsFileSuppliesTheKeysAndTheEnvironmentOverridesThem()
    {
        WriteFile(AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey);
        _environment[SecretConfig.SdkKeyVariable] = OtherSdkKey;
        // The banner variable is present as well, yet the file's banner unit is still expected
        // below.
        _environment[SecretConfig.BannerAdUnitIdVariable] = "";

        var config = Load();

        Assert.Equal(OtherSdkKey, config.sdkKey);
        Assert.Equal(AdTestRig.InterstitialUnit, config.interstitialAdUnitId);
        Assert.Equal(AdTestRig.RewardedUnit, config.rewardedAdUnitId);
        Assert.Equal(AdTestRig.BannerUnit, config.bannerAdUnitId);
        Assert.Equal(AdTestRig.AttributionKey, config.attributionKey);
    }

    /// <summary>
    /// The resource folder is passed in both cases. With an operator file the rig's key must win;
    /// without one the key must be a different one that still has a valid form.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutASettingsFileTheHouseAdSettingsOfTheGameApply(bool operatorFile)
    {
        if (operatorFile)
        {
            WriteFile(AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey);
        }

        var config = Load(Path.Combine(AppContext.BaseDirectory, "Resources"));

        // One comparison serves both cases: the rig's key is expected exactly when its file was
        // written.
        Assert.Equal(operatorFile, config.sdkKey == AdTestRig.SdkKey);
        Assert.True(SecretConfig.IsSdkKey(config.sdkKey));
        Assert.True(SecretConfig.IsAdUnitId(config.interstitialAdUnitId) && SecretConfig.IsAdUnitId(config.rewardedAdUnitId) && SecretConfig.IsAdUnitId(config.bannerAdUnitId));
        Assert.True(SecretConfig.IsAttributionKey(config.attributionKey));
    }

    /// <summary>
    /// The cases cover length, letter case and alphabet: a key one character too long, a unit id in
    /// capitals, one with a g after the hexadecimal digits, one of only 15 characters, and
    /// attribution keys in lower case or with a dash.
    /// </summary>
    [Theory]
    [InlineData("sdkKey", "short")]
    [InlineData("sdkKey", AdTestRig.SdkKey + "x")]
    [InlineData("sdkKey", "Kq2-_9ZxYw8vUt7sRr6Qp5On4Mm3Ll2Kk1Jj0Ii9Hh8Gg7Ff6Ee5Dd4Cc3Bb2Aa1Zz0Yy9Xx8Ww7Vv6Uu5Tt4S!")]
    [InlineData("interstitialAdUnitId", "0123456789ABCDEF")]
    [InlineData("rewardedAdUnitId", "0123456789abcdeg")]
    [InlineData("bannerAdUnitId", "0123456789abcde")]
    [InlineData("attributionKey", "abcdefghijklmnopqrstuvwxyz012345")]
    [InlineData("attributionKey", "ABCDEFGHIJKLMNOPQRSTUVWXYZ01234-")]
    public void AValueOfTheWrongFormIsDroppedWithAWarningThatDoesNotShowIt(string name, string value)
    {
        using var log = LogCapture.Start();

        // Only the named setting gets the bad value. The other four stay valid, which shows that
        // one rejected value does not take the rest with it.
        var config = SecretConfig.FromValues(
            name == "sdkKey" ? value : AdTestRig.SdkKey,
            name == "interstitialAdUnitId" ? value : AdTestRig.InterstitialUnit,
            name == "rewardedAdUnitId" ? value : AdTestRig.RewardedUnit,
            name == "bannerAdUnitId" ? value : AdTestRig.BannerUnit,
            name == "attributionKey" ? value : AdTestRig.AttributionKey);

        var values = new Dictionary<string, string>
        {
            ["sdkKey"] = config.sdkKey,
            ["interstitialAdUnitId"] = config.interstitialAdUnitId,
            ["rewardedAdUnitId"] = config.rewardedAdUnitId,
            ["bannerAdUnitId"] = config.bannerAdUnitId,
            ["attributionKey"] = config.attributionKey,
        };
        Assert.Equal("", values[name]);
        Assert.All(values.Where(v => v.Key != name), v => Assert.NotEqual("", v.Value));
        Assert.True(log.Contains(LogLevel.Warning, $"SecretConfig: {name} from the given values does not have the expected form"));
        // The warning may name the setting but must not repeat what was in it.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(value, StringComparison.Ordinal));
    }

    [Fact]
    public void AMalformedEnvironmentValueLeavesTheFileValueInPlace()
    {
        WriteFile(AdTestRig.SdkKey, "", "", "", "");
        // The form is checked before the override takes effect, so a bad variable costs a warning
        // and not the good key from the file.
        _environment[SecretConfig.SdkKeyVariable] = "not-a-key";
        using var log = LogCapture.Start();

        Assert.Equal(AdTestRig.SdkKey, Load().sdkKey);
        Assert.True(log.Contains(LogLevel.Warning, "sdkKey from environment variable VANTOR_AD_SDK_KEY does not have the expected form"));
    }

    [Fact]
    public void AnUnreadableFileGivesNoKeysAndTheWarningQuotesNoneOfIt()
    {
        // The key is complete before the syntax error, yet nothing may be taken from a file that
        // does not parse.
        File.WriteAllText(Path.Combine(_folder, SecretConfig.FileName), "{ \"sdkKey\": \"" + AdTestRig.SdkKey + "\" oops");
        using var log = LogCapture.Start();

        var config = Load();

        Assert.Equal("", config.sdkKey);
        Assert.True(log.Contains(LogLevel.Warning, "is not valid JSON"));
        // A short fragment is searched for instead of the whole key, so a shortened quotation in
        // the parser's message would fail too.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Kq2", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutFileOrEnvironmentThereAreNoKeys()
    {
        // No resource folder is passed here, which removes the game's own settings as a source.
        var config = Load();

        Assert.Equal(["", "", "", "", ""], [config.sdkKey, config.interstitialAdUnitId, config.rewardedAdUnitId, config.bannerAdUnitId, config.attributionKey]);
    }

    [Fact]
    public void PrintingTheConfigurationTellsWhichKeysAreSetButNotWhatTheyAre()
    {
        // One unit is left out so that the text has to show both the set and the not set wording.
        var text = AdTestRig.Keys(bannerUnit: "").ToString();

        Assert.Contains("sdkKey set", text);
        Assert.Contains("bannerAdUnitId not set", text);
        Assert.DoesNotContain(AdTestRig.SdkKey, text);
        Assert.DoesNotContain(AdTestRig.InterstitialUnit, text);
    }

    [Fact]
    public void NoKeyOrUnitIdReachesTheLogOrTheErrorEventsThroughAWholeAdRun()
    {
        using var rig = new AdTestRig();
        // Capture starts before the policy is created, so messages from its initialisation are
        // searched as well.
        using var log = LogCapture.Start();
        rig.Network.InterstitialReady = true;
        rig.Network.RewardedReady = true;
        Common.user.levelCompleteCount = 5;
        var policy = rig.Policy();
        policy.Initialize(rig.World.CreateNode("Core"), emulateGdpr: true);
        policy.Start();
        rig.StepSeconds(30f);
        policy.ShowInterstitial(null, null, 10f);
        rig.Network.Raise("OnInterstitialDisplayed");
        rig.Network.Raise("OnInterstitialHidden");
        policy.ShowRewarded(AdPlacement.SkipLevel, null, null);
        // The failed display and the timeout take the run through its error paths, where a message
        // is likeliest to mention a unit id.
        rig.Network.Raise("OnRewardedFailedToDisplay");
        policy.OnTimeout();

        string[] secrets = [AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey];
        // An empty log would pass the search below without proving anything.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => secrets.Any(s => e.Message.Contains(s, StringComparison.Ordinal)));
        Assert.DoesNotContain(rig.Errors.Events, e => secrets.Any(s => e.Contains(s, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The lookup reads the dictionary and returns null for a missing name, so variables set on the
    /// machine cannot affect the result.
    /// </summary>
    private SecretConfig Load(string? resourceRoot = null) => SecretConfig.Load(_folder, resourceRoot, name => _environment.GetValueOrDefault(name));

    /// <summary>
    /// The text deliberately holds a comment and a trailing comma, which strict JSON forbids; tests
    /// that expect keys from this file therefore also require the loader to accept both.
    /// </summary>
    private void WriteFile(string sdkKey, string interstitial, string rewarded, string banner, string attribution) =>
        File.WriteAllText(
            Path.Combine(_folder, SecretConfig.FileName),
            $$"""
            {
              // written by the operator
              "sdkKey": "{{sdkKey}}",
              "interstitialAdUnitId": "{{interstitial}}",
              "rewardedAdUnitId": "{{rewarded}}",
              "bannerAdUnitId": "{{banner}}",
              "attributionKey": "{{attribution}}",
            }
            """);
}
