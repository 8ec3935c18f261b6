using Dorvik;
using Engine.Platform;
using Engine.Scene;
using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

/// <summary>
/// A headless game with the ad stack over a scripted network: a real world stepped at 1/60 s, the
/// controller (and optionally the policy) ticked every frame like the core does, recorded error events,
/// attribution calls and analytics.
/// </summary>
public sealed class AdTestRig : IDisposable
{
    public const string SdkKey = "Kq2-_9ZxYw8vUt7sRr6Qp5On4Mm3Ll2Kk1Jj0Ii9Hh8Gg7Ff6Ee5Dd4Cc3Bb2Aa1Zz0Yy9Xx8Ww7Vv6Uu5Tt4S";
    public const string InterstitialUnit = "0123456789abcdef";
    public const string RewardedUnit = "fedcba9876543210";
    public const string BannerUnit = "00112233aabbccdd";
    public const string AttributionKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    private readonly TestGame _game;

    public AdTestRig(string identifier = "com.vantor.game", bool online = true)
    {
        _game = new TestGame(identifier: identifier);
        World.Application.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Platform = new AdPlatform(World, () => Network, Attribution, Random);
    }

    public World World => _game.World;

    public TestGame Game => _game;

    public ScriptedAdNetwork Network { get; } = new();

    public RecordingErrorReporter Errors { get; } = new();

    public RecordingAttribution Attribution { get; } = new();

    public RecordingAdAnalytics Analytics { get; } = new();

    public FixedAdSettings Settings { get; } = new();

    public ScriptedRandom Random { get; } = new();

    public AdPlatform Platform { get; }

    public static SecretConfig Keys(string? bannerUnit = BannerUnit, string? sdkKey = SdkKey) =>
        SecretConfig.FromValues(sdkKey, InterstitialUnit, RewardedUnit, bannerUnit, AttributionKey);

    public bool Online
    {
        set => World.Application.Reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>A controller ticked every frame.</summary>
    public global::Dorvik.AdManager Controller()
    {
        var controller = new global::Dorvik.AdManager(Errors, Platform);
        Tick(controller.Update);
        return controller;
    }

    /// <summary>A controller over the live wrapper, started and idle.</summary>
    public global::Dorvik.AdManager RunningController(string bannerUnit = BannerUnit)
    {
        var controller = Controller();
        controller.Initialize(SdkKey, InterstitialUnit, RewardedUnit, bannerUnit, AttributionKey);
        Assert.Equal(global::Dorvik.AdManager.ErrorType.None, controller.Start());
        return controller;
    }

    /// <summary>A placement policy ticked every frame, live (non-development identifier) with valid keys.</summary>
    public global::Vantor.Advertisements.AdManager Policy(SecretConfig? keys = null)
    {
        var policy = new global::Vantor.Advertisements.AdManager(Errors, Analytics, Settings, Platform, keys ?? Keys());
        Tick(policy.Update);
        return policy;
    }

    public void Tick(Action update) => World.CreateNode("ticker").AddComponent<FrameHook>(h => h.OnUpdate = update);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void Dispose() => _game.Dispose();
}
