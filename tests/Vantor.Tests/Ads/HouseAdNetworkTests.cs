/*
 * Runs the house-ad network through AdPlatform and the ad policy and checks consent by region,
 * countdowns, closing, languages, touch blocking, retries and the banner. Most tests begin with
 * StartedPolicy, which queues the random draws, builds the stack and steps until both ads are
 * loaded. They then show an ad, move time on in 1/60 s frames and close the card with ClickClose
 * or Escape. The outcome arrives in _ends, and the analytics events are read through AdEvents.
 */
using System.Numerics;
using Dorvik;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

/// <summary>The house-ad network under the real live wrapper, controller and policy; only its random draws are scripted.</summary>
public sealed class HouseAdNetworkTests : IDisposable
{
    /// <summary>
    /// Supplies world, settings, random draws and recorders. Its own Platform uses the scripted
    /// network, so the tests here build another AdPlatform around a HouseAdNetwork.
    /// </summary>
    private readonly AdTestRig _rig = new();
    /// <summary>
    /// Collects the value each finished ad hands to its end callback: true when it counts as
    /// completed, false when it was closed too early.
    /// </summary>
    private readonly List<bool> _ends = [];
    /// <summary>
    /// Filled by the factory passed to AdPlatform, so it is null until the platform has asked for
    /// its network.
    /// </summary>
    private HouseAdNetwork? _network;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Case does not matter, and an empty region counts as one where consent applies. NO and IS are
    /// in the economic area without being in the European Union; GB and CH are in neither but are
    /// treated alike.
    /// </summary>
    [Theory]
    [InlineData("DE", ConsentDialogState.Applies)]
    [InlineData("fr", ConsentDialogState.Applies)]
    [InlineData("NO", ConsentDialogState.Applies)]
    [InlineData("IS", ConsentDialogState.Applies)]
    [InlineData("", ConsentDialogState.Applies)]
    [InlineData("US", ConsentDialogState.DoesNotApply)]
    [InlineData("JP", ConsentDialogState.DoesNotApply)]
    [InlineData("GB", ConsentDialogState.Applies)]
    [InlineData("CH", ConsentDialogState.Applies)]
    [InlineData("gb", ConsentDialogState.Applies)]
    public void ConsentAppliesInTheEuropeanEconomicAreaTheUkSwitzerlandAndWhereTheRegionIsUnknown(string region, ConsentDialogState expected) =>
        Assert.Equal(expected, HouseAdNetwork.ConsentFor(region));

    [Theory]
    [InlineData("IT", true)]
    [InlineData("CA", false)]
    public void ThePolicyLearnsFromTheSystemRegionWhetherConsentIsNeeded(string region, bool needed)
    {
        // The region is given through the world's options, so this test needs a world of its own;
        // it borrows the rig's data folder.
        var world = new World(new WorldOptions { Application = new ApplicationInfo { RegionName = region, PersistentDataPath = _rig.Game.DataFolder } });
        var platform = new AdPlatform(world, () => _network = new HouseAdNetwork(world, _rig.Random), _rig.Attribution, _rig.Random);
        var policy = new Vantor.Advertisements.AdManager(null, null, _rig.Settings, platform, AdTestRig.Keys());

        policy.Initialize(world.CreateNode("Core"), emulateGdpr: true);
        // No frame has been stepped yet, so initialisation has to finish within the call.
        Assert.True(policy.ready);
        Assert.Equal(needed, policy.needsGdprConsent);
        policy.Start();
        Assert.False(_network!.HasUserConsent, "no consent is assumed before the player gives it");

        policy.SetUserConsent(true);
        // Outside the consent regions the answer is not passed on: for CA the network still
        // reports false after SetUserConsent(true).
        Assert.Equal(needed, _network.HasUserConsent);
    }

    [Fact]
    public void ARewardedAdPaysOutOnlyOnceItsCountdownHasRun()
    {
        var policy = StartedPolicy();
        policy.ShowRewarded(AdPlacement.SkipLevel, null, _ends.Add);
        _rig.Step();
        var overlay = _network!.Overlay!;
        Assert.True(overlay.IsVisible);
        Assert.Equal("Reward in 10 s", overlay.Status);
        Assert.True(overlay.CloseVisible);

        // One frame plus 9.5 s leaves the 10 s countdown just short of its end; the next 0.6 s
        // carries it past.
        _rig.StepSeconds(HouseAdNetwork.RewardedCountdown - 0.5f);
        Assert.Empty(_ends);
        _rig.StepSeconds(0.6f);
        Assert.Equal("Reward earned!", overlay.Status);
        // Earning the reward does not report it. The callback waits until the player closes the
        // card.
        Assert.Empty(_ends);

        ClickClose();
        Assert.Equal([true], _ends);
        Assert.False(overlay.IsVisible);
        Assert.Equal(["start:SkipLevel", "complete:SkipLevel"], AdEvents());
    }

    /// <summary>
    /// Korean has no texts of its own here and falls back to English in the default font.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Reward in 10 s", "A new car is waiting", "Reward earned!", HouseAdTexts.LatinJapaneseFont)]
    [InlineData(SystemLanguage.Japanese, "あと10秒で報酬", "新しい車が待っている", "報酬を獲得！", HouseAdTexts.LatinJapaneseFont)]
    [InlineData(SystemLanguage.ChineseSimplified, "10秒后获得奖励", "新车等着你", "已获得奖励！", HouseAdTexts.ChineseFont)]
    [InlineData(SystemLanguage.Korean, "Reward in 10 s", "A new car is waiting", "Reward earned!", HouseAdTexts.LatinJapaneseFont)]
    public void TheAdsSpeakThePlayersLanguageInItsFont(SystemLanguage language, string countdown, string title, string earned, string font)
    {
        var world = new World(new WorldOptions { Application = new ApplicationInfo { SystemLanguage = language, PersistentDataPath = _rig.Game.DataFolder } });
        // Queued before the policy starts its loads, in the order they are drawn: two delays, then
        // two successful outcomes.
        _rig.Random.Enqueue(0.0, 0.0, 0.5, 0.5);
        var platform = new AdPlatform(world, () => _network = new HouseAdNetwork(world, _rig.Random), _rig.Attribution, _rig.Random);
        var policy = new Vantor.Advertisements.AdManager(null, null, _rig.Settings, platform, AdTestRig.Keys());
        // The rig's Tick would add the hook to the rig's world, which is not the one stepped here.
        world.CreateNode("ticker").AddComponent<FrameHook>(h => h.OnUpdate = policy.Update);
        policy.Initialize(world.CreateNode("Core"), emulateGdpr: true);
        policy.Start();
        // 30 frames are 0.5 s, enough for both loads with their 0.4 s delay.
        world.StepFrames(30, 1f / 60f);

        policy.ShowRewarded(AdPlacement.SkipLevel, null, _ends.Add);
        world.StepFrames(1, 1f / 60f);
        // The close button's parent holds the card's texts, so searching from there finds
        // countdown, title and button label together.
        var texts = _network!.Overlay!.CloseButton.Node.Parent!.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.Value == countdown);
        Assert.Contains(texts, t => t.Value == title);
        Assert.All(texts, t => Assert.Equal(font, t.FontKey));

        // 10 s × 60 + 6 = 606 frames, a tenth of a second past the countdown.
        world.StepFrames(HouseAdNetwork.RewardedCountdown * 60 + 6, 1f / 60f);
        Assert.Equal(earned, _network!.Overlay!.Status);
    }

    [Fact]
    public void ACardShownAfterTheGameChangesItsLanguageSpeaksTheNewOne()
    {
        var policy = StartedPolicy();
        policy.ShowRewarded(AdPlacement.GetMoreCoin, null, _ends.Add);
        _rig.StepSeconds(1f);
        Assert.Equal("Reward in 9 s", _network!.Overlay!.Status);
        ClickClose();

        _network.SetLanguage(SystemLanguage.ChineseSimplified);
        // No draws are queued for this second load, so the test steps until the ad is ready, with
        // 1200 as the limit, instead of waiting a fixed time.
        Assert.True(_rig.World.StepUntil(policy.CanShowRewarded, 1200));
        policy.ShowRewarded(AdPlacement.GetMoreCoin, null, _ends.Add);
        _rig.Step();

        var texts = _network.Overlay!.CloseButton.Node.Parent!.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.Value == "10秒后获得奖励");
        Assert.Contains(texts, t => t.Value == "跳过");
        Assert.All(texts, t => Assert.Equal(HouseAdTexts.ChineseFont, t.FontKey));
    }

    [Fact]
    public void ClosingARewardedAdEarlyEarnsNothing()
    {
        var policy = StartedPolicy();
        policy.ShowRewarded(AdPlacement.GetMoreCoin, null, _ends.Add);
        _rig.StepSeconds(5f);

        ClickClose();
        // Runs well past the moment the countdown would have ended, to show that a closed ad does
        // not pay out late or report twice.
        _rig.StepSeconds(10f);

        Assert.Equal([false], _ends);
        Assert.Equal(["start:GetMoreCoin", "skip:True:GetMoreCoin"], AdEvents());
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyAfterItsDelay()
    {
        var policy = StartedPolicy();
        _rig.StepSeconds(30f);
        policy.ShowInterstitial(null, _ends.Add, 10f);
        // The close button is still hidden after 2.5 s and shown after 3.1 s, so the delay ends
        // between the two.
        _rig.StepSeconds(2.5f);
        var overlay = _network!.Overlay!;

        Assert.False(overlay.CloseVisible);
        // The network itself refuses to close, so the rule does not rest on the button being
        // hidden.
        Assert.False(_network.CloseAd());
        _rig.StepSeconds(0.6f);
        Assert.True(overlay.CloseVisible);
        ClickClose();

        Assert.Equal([true], _ends);
        Assert.Equal(["start:Interstitial", "complete:Interstitial"], AdEvents());
    }

    [Fact]
    public void EscapeClosesTheAdOnScreenButNotAnInterstitialBeforeItsDelay()
    {
        var policy = StartedPolicy();
        _rig.StepSeconds(30f);
        policy.ShowInterstitial(null, _ends.Add, 10f);
        _rig.StepSeconds(1f);
        PressEscape();
        Assert.True(_network!.IsShowing);

        // With the first second and the two frames of PressEscape, about 3.5 s have passed, which
        // is beyond the delay.
        _rig.StepSeconds(2.5f);
        PressEscape();
        Assert.False(_network.IsShowing);
        Assert.Equal([true], _ends);
    }

    /// <summary>
    /// Presses and releases the key before any frame runs, then steps two frames so the network can
    /// notice the key and close the ad.
    /// </summary>
    private void PressEscape()
    {
        _rig.World.Input.Keyboard.Press(Engine.Input.Key.Escape);
        _rig.World.Input.Keyboard.Release(Engine.Input.Key.Escape);
        _rig.Step();
        _rig.Step();
    }

    [Fact]
    public void TheCardSwallowsTouchesMeantForTheGame()
    {
        var clicks = 0;
        var game = _rig.World.CreateNode("gameCanvas");
        game.AddComponent<Canvas>();
        var buttonNode = new Node("button", game);
        // Fills the whole canvas, so a touch anywhere reaches the button unless the card takes it.
        buttonNode.AddComponent<RectTransform>(r => r.Stretch());
        buttonNode.AddComponent<Image>();
        buttonNode.AddComponent<Button>().OnClick += () => clicks++;
        var policy = StartedPolicy();
        var finger = new PointerDriver(_rig.World);
        // Screen y grows downwards, so 5 is near the top edge, away from the banner at the bottom.
        var nearTheTop = new Vector2(_rig.World.Screen.Width / 2f, 5f);

        policy.ShowRewarded(AdPlacement.PointReward, null, _ends.Add);
        _rig.Step();
        finger.Click(nearTheTop);
        Assert.Equal(0, clicks);

        ClickClose();
        finger.Click(nearTheTop);
        // The same touch now counts, which proves the card and not the position blocked the first
        // one.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AFailedLoadIsRetriedByTheControllerAndThenServed()
    {
        // Both loads draw their delays at start, then their outcomes: the rewarded one fails.
        _rig.Random.Enqueue(0.0, 0.0, 0.5, 0.1);
        // loadDraws is false so that StartedPolicy neither adds draws to those queued above nor
        // expects a loaded ad.
        var policy = StartedPolicy(loadDraws: false);

        _rig.StepSeconds(2.5f);
        Assert.False(policy.CanShowRewarded());
        // Delay and outcome for the retry: 0.5 succeeds, where 0.1 made the first load fail.
        _rig.Random.Enqueue(0.0, 0.5);
        _rig.StepSeconds(2f);

        Assert.True(policy.CanShowRewarded());
    }

    [Fact]
    public void TheBannerIsAWhiteStripAlongTheBottomOfTheWindow()
    {
        var policy = StartedPolicy();

        var strip = _rig.World.PersistentScene.Roots.Single(r => r.Name == "houseAds").Find("houseAdBanner/strip")!.GetComponent<Image>()!;
        Assert.True(_network!.IsBannerVisible);
        var bounds = strip.RectTransform.ScreenBounds;
        Assert.Equal(_rig.World.Screen.Height, bounds.YMax, 0.01f);
        Assert.Equal(_rig.World.Screen.Width, bounds.Width, 0.01f);
        // BannerHeight is in canvas units; the canvas scale factor turns it into screen pixels.
        Assert.Equal(HouseAdNetwork.BannerHeight * strip.Canvas!.ScaleFactor, bounds.Height, 0.01f);
        Assert.Equal(Engine.Mathematics.Color.White, strip.Color);

        policy.controller.HideBanner();
        Assert.False(_network.IsBannerVisible);
    }

    /// <summary>Live policy over the house network, started, both ads loaded (each load drawing a 0.4 s delay and a success).</summary>
    private Vantor.Advertisements.AdManager StartedPolicy(bool loadDraws = true)
    {
        Common.user.levelCompleteCount = 3;
        if (loadDraws)
        {
            _rig.Random.Enqueue(0.0, 0.0, 0.5, 0.5);
        }

        var platform = new AdPlatform(_rig.World, () => _network = new HouseAdNetwork(_rig.World, _rig.Random), _rig.Attribution, _rig.Random);
        var policy = new Vantor.Advertisements.AdManager(_rig.Errors, _rig.Analytics, _rig.Settings, platform, AdTestRig.Keys());
        // Without this hook the policy would get no updates while the world is stepped.
        _rig.Tick(policy.Update);
        policy.Initialize(_rig.World.CreateNode("Core"), emulateGdpr: true);
        policy.Start();
        if (loadDraws)
        {
            // Half a second covers the 0.4 s load delay, so callers receive a policy whose
            // rewarded ad is ready.
            _rig.StepSeconds(0.5f);
            Assert.True(policy.CanShowRewarded());
        }

        return policy;
    }

    // Whether consent applies depends on the machine's region here; these tests are about the ads.
    private IEnumerable<string> AdEvents() => _rig.Analytics.Events.Where(e => e != "gdpr_accept");

    /// <summary>
    /// Needs an ad that has been shown, since the overlay supplies the button. The position is read
    /// at click time and pressed through the pointer, so a hidden or covered button would not close
    /// the ad.
    /// </summary>
    private void ClickClose()
    {
        var bounds = _network!.Overlay!.CloseButton.GetComponent<Image>()!.RectTransform.ScreenBounds;
        new PointerDriver(_rig.World).Click(bounds.Center);
    }
}
