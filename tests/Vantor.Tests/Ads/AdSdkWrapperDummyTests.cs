/*
 * Checks the simulated ad SDK alone and, in one long run, under the real controller. Random draws
 * decide its outcomes and load times, so tests queue exact values in the rig's random source, in
 * the order in which the wrapper will consume them. Dummy, ReadyDummy and LoadedDummy build on one
 * another and use up their own draws, so a test queues its draws after calling them. Callbacks are
 * recorded as name@frame, which lets one comparison check both order and timing.
 */
using System.Numerics;
using Dorvik;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using ErrorType = Dorvik.AdManager.ErrorType;

namespace Vantor.Tests.Ads;

/// <summary>The simulated SDK, stepped in frames of 1/64 s so that its timers add up exactly.</summary>
public sealed class AdSdkWrapperDummyTests : IDisposable
{
    /// <summary>
    /// Half a second is 32 of these frames, one second 64 and two seconds 128; the expected event
    /// times are built from these numbers.
    /// </summary>
    private const float Frame = 1f / 64f;

    private readonly AdTestRig _rig = new();
    private readonly List<string> _events = [];
    private readonly Node _core;
    /// <summary>
    /// World frame from which recorded times are counted. LoadedDummy moves it to the end of the
    /// load; in other tests it stays 0.
    /// </summary>
    private int _frame0;

    public AdSdkWrapperDummyTests()
    {
        _core = _rig.World.CreateNode("Core");
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, null)]
    public void OfflineTheConsentQuestionStaysOpen(bool online, bool flag, bool? expected)
    {
        _rig.Online = online;
        Assert.Equal(expected, Dummy(flag).NeedsGdprConsent);
    }

    [Fact]
    public void TheSdkBecomesReadyOnAPollBelowOnePercentAndThenStaysReady()
    {
        var dummy = Dummy();
        // Each read of SdkReady uses one draw until one falls below 0.01: 0.0101 just misses and
        // 0.0099 succeeds. After that, reads draw nothing.
        _rig.Random.Enqueue(0.5, 0.0101, 0.0099);

        Assert.False(dummy.SdkReady);
        Assert.False(dummy.SdkReady);
        Assert.True(dummy.SdkReady);
        var draws = _rig.Random.DrawCount;
        Assert.True(dummy.SdkReady);
        Assert.Equal(draws, _rig.Random.DrawCount);
    }

    [Fact]
    public void NothingRunsBeforeTheSdkHasReportedReady()
    {
        var dummy = Dummy();
        // This draw gives the shortest load, 32 frames, so 200 frames would be plenty if the timer
        // ran. The single draw counted below is the load's own, which shows that Update does not
        // poll for readiness itself.
        _rig.Random.Enqueue(0.0);
        dummy.LoadInterstitial();

        Step(200);

        Assert.False(dummy.InterstitialReady);
        Assert.Equal(1, _rig.Random.DrawCount);
    }

    [Fact]
    public void ASecondLoadWhileLoadingIsLoggedAndLeavesTheFirstRunning()
    {
        var dummy = ReadyDummy();
        // 0.0 sets a load of 32 frames and 0.5 lets it succeed. A second load that drew for itself
        // would take the 0.5 meant for the outcome.
        _rig.Random.Enqueue(0.0, 0.5);
        dummy.LoadInterstitial();
        using var log = LogCapture.Start();

        dummy.LoadInterstitial();
        Step(32);

        Assert.True(log.Contains(LogLevel.Error, "AdSdkWrapperDummy.LoadInterstitial: already Loading"));
        Assert.True(log.Contains(LogLevel.Info, "Dummy Interstitial Loaded."));
        Assert.True(dummy.InterstitialReady);
    }

    [Fact]
    public void ALoadTakesHalfASecondToTwoSecondsAndFailsOnADrawBelowOneFifth()
    {
        var dummy = ReadyDummy();
        // 1.0 stretches the load to two seconds, so frame 127 is still silent and frame 128 ends
        // it; 0.19 then makes it fail.
        _rig.Random.Enqueue(1.0, 0.19);
        dummy.LoadRewarded();

        Step(127);
        Assert.Empty(_events);
        Step(1);
        Assert.Equal(["OnRewardedLoadFailed@128"], _events);
        Assert.False(dummy.RewardedReady);

        // A failed load must leave the wrapper free to load again, or the controller's retry would
        // be refused as already loading.
        using var log = LogCapture.Start();
        dummy.LoadRewarded();
        Assert.False(log.Contains(LogLevel.Error, "already"));
    }

    [Fact]
    public void AnInterstitialIsDisplayedAboutHalfASecondAfterTheRequestAndHiddenTwoSecondsLater()
    {
        var dummy = LoadedDummy(rewarded: false);
        var image = OverlayImage("dummyAdImage");
        // 0.2 is the lowest draw that still displays the ad; a display fails below it.
        _rig.Random.Enqueue(0.2);

        dummy.ShowInterstitial();
        // Frame 100 lies between display at 33 and hiding at 161, and frame 200 after both. The
        // request waits 32 frames, the event comes on the next one, and the ad then runs for 128.
        Step(100);
        Assert.False(dummy.InterstitialReady);
        Assert.True(image.Enabled);
        Step(100);

        Assert.False(image.Enabled);
        Assert.Equal(["OnInterstitialDisplayed@33", "OnInterstitialHidden@161"], _events);
    }

    /// <summary>
    /// The first draw lets the ad display, the second decides the reward. A rewarded ad waits 64
    /// frames, hence 65, and closes 128 later. The reward comes in the same frame as the hidden
    /// event but before it, so it is known when the show ends.
    /// </summary>
    [Theory]
    [InlineData(0.79, "OnRewardedDisplayed@65|OnRewardedReceivedReward@193|OnRewardedHidden@193")]
    [InlineData(0.8, "OnRewardedDisplayed@65|OnRewardedHidden@193")]
    public void ARewardedAdPaysOutOnADrawBelowFourFifths(double rewardDraw, string sequence)
    {
        var dummy = LoadedDummy(rewarded: true);
        _rig.Random.Enqueue(0.5, rewardDraw);

        dummy.ShowRewarded();
        Step(250);

        Assert.Equal(sequence.Split('|'), _events);
    }

    [Theory]
    [InlineData(false, "OnInterstitialFailedToDisplay@33")]
    [InlineData(true, "OnRewardedFailedToDisplay@65")]
    public void ADisplayFailureOnADrawBelowOneFifthEndsTheShowWithoutTheImage(bool rewarded, string failure)
    {
        var dummy = LoadedDummy(rewarded);
        _rig.Random.Enqueue(0.19);

        if (rewarded)
        {
            dummy.ShowRewarded();
        }
        else
        {
            dummy.ShowInterstitial();
        }

        var image = OverlayImage("dummyAdImage");
        var shown = false;
        // 300 frames outlast a full rewarded show, which ends at 193. The image is checked after
        // each frame, so even a brief flash would be caught.
        for (var i = 0; i < 300; i++)
        {
            Step(1);
            shown |= image.Enabled;
        }

        Assert.Equal([failure], _events);
        Assert.False(shown);
    }

    /// <summary>
    /// The real wrapper reports a load failure in this case; the simulated one raises no event.
    /// </summary>
    [Fact]
    public void AShowWithoutALoadedAdDoesNothingAtAll()
    {
        var dummy = ReadyDummy();
        dummy.Start();

        dummy.ShowInterstitial();
        dummy.ShowRewarded();
        Step(300);

        Assert.Empty(_events);
    }

    [Fact]
    public void TheOverlayIsARedCanvasAboveEverythingWithTheAdInTheMiddleAndTheBannerAlongTheBottom()
    {
        var dummy = ReadyDummy();
        dummy.Start();

        var canvas = _core.Find("dummyAdCanvas")!.GetComponent<Canvas>()!;
        // The largest signed 16-bit value, which puts the overlay above canvases with a lower
        // sorting order.
        Assert.Equal(32767, canvas.SortingOrder);
        var ad = OverlayImage("dummyAdImage");
        var banner = OverlayImage("dummyBannerImage");
        // The ad spans 10% to 90% of the canvas in both directions. The banner takes the full
        // width and the lowest tenth, with its pivot on the bottom edge.
        Assert.Equal((new Vector2(0.1f), new Vector2(0.9f), new Vector2(0.5f)), (ad.RectTransform.AnchorMin, ad.RectTransform.AnchorMax, ad.RectTransform.Pivot));
        Assert.Equal((Vector2.Zero, new Vector2(1f, 0.1f), new Vector2(0.5f, 0f)), (banner.RectTransform.AnchorMin, banner.RectTransform.AnchorMax, banner.RectTransform.Pivot));
        Assert.All([ad, banner], i => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), i.Color));
        Assert.All([ad, banner], i => Assert.False(i.Enabled));

        dummy.StartBanner();
        Assert.True(banner.Enabled);
        using var log = LogCapture.Start();
        dummy.HideBanner();
        Assert.False(banner.Enabled);
        Assert.True(log.Contains(LogLevel.Info, "Disable banner"));
    }

    [Fact]
    public void TheShownAdSwallowsTouchesMeantForTheGame()
    {
        var clicks = 0;
        var game = _rig.World.CreateNode("gameCanvas");
        game.AddComponent<Canvas>();
        var buttonNode = new Node("button", game);
        // Stretched over the whole game canvas, the button lies under the ad at the screen centre.
        buttonNode.AddComponent<RectTransform>(r => r.Stretch());
        buttonNode.AddComponent<Image>();
        buttonNode.AddComponent<Button>().OnClick += () => clicks++;
        var dummy = LoadedDummy(rewarded: false);
        var finger = new Engine.Hosting.PointerDriver(_rig.World, frameDelta: Frame);
        var centre = new Vector2(_rig.World.Screen.Width / 2f, _rig.World.Screen.Height / 2f);

        _rig.Random.Enqueue(0.5);
        dummy.ShowInterstitial();
        // Frame 40 falls within the display, which begins at frame 33.
        Step(40);
        Assert.True(_rig.World.Input.Raycast(centre, out var hit));
        Assert.Equal("dummyAdImage", hit.Node!.Name);
        finger.Click(centre);
        Assert.Equal(0, clicks);

        // With the ad gone, the same click reaches the button. This shows that the earlier zero
        // was the ad's doing and not a button out of reach.
        Step(200);
        finger.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void UnderTheControllerEveryRequestEndsExactlyOnceWhateverTheDrawsBring()
    {
        // A fixed seed replaces the queued draws, so outcomes vary within the run but repeat from
        // one run to the next.
        var platform = new AdPlatform(_rig.World, () => _rig.Network, _rig.Attribution, new Random(20240611));
        var controller = new global::Dorvik.AdManager(_rig.Errors, platform);
        _rig.Tick(controller.Update);
        controller.InitializeDummy(_core, needsGdprConsent: true);
        // Start is called only after SdkReady turns true, and stepping stops once it returns None.
        Assert.True(_rig.World.StepUntil(() => controller.SdkReady && controller.Start() == ErrorType.None, 10000, Frame));

        var requests = 0;
        var ends = new List<(int Request, ErrorType Result)>();
        var outcomes = new HashSet<ErrorType>();
        for (var second = 0; second < 600; second++)
        {
            if (controller.State == global::Dorvik.AdManager.StateType.Idle)
            {
                // A copy for each request, because the callback must keep its own number while
                // requests goes on counting.
                var request = ++requests;
                Action<ErrorType> end = e => ends.Add((request, e));
                _ = second % 2 == 0 ? controller.ShowRewarded(null, end) : controller.ShowInterstitial(null, end);
            }
            else if (second % 7 == 0)
            {
                // A running ad is given up on seconds divisible by seven, which mixes time-outs in
                // with natural ends.
                controller.OnTimeout();
            }

            Step(64);
        }

        // Ends a request still open after the last second; its number would otherwise be missing
        // below.
        controller.OnTimeout();
        // The sorted numbers must be exactly 1 to requests, so a lost end fails the test as surely
        // as a doubled one.
        Assert.Equal(Enumerable.Range(1, requests), ends.Select(e => e.Request).Order());
        foreach (var (_, result) in ends)
        {
            outcomes.Add(result);
        }

        // These three results must occur at least once, or the run was too uniform to prove much.
        // Others may occur as well.
        Assert.Superset(new HashSet<ErrorType> { ErrorType.None, ErrorType.Skipped, ErrorType.NotLoaded }, outcomes);
    }

    /// <summary>
    /// Hooks Update to the rig, so that stepping the world drives the simulated timers.
    /// </summary>
    private AdSdkWrapperDummy Dummy(bool needsGdprConsent = true)
    {
        var dummy = new AdSdkWrapperDummy(Recording(), _core, needsGdprConsent, _rig.Random);
        _rig.Tick(dummy.Update);
        return dummy;
    }

    private AdSdkWrapperDummy ReadyDummy()
    {
        var dummy = Dummy();
        // 0.0 is below one percent, so the first poll succeeds, provided that no other draw was
        // queued before.
        _rig.Random.Enqueue(0.0);
        Assert.True(dummy.SdkReady);
        return dummy;
    }

    /// <summary>Ready, overlay built, one ad of the kind loaded; the frame count starts from here.</summary>
    private AdSdkWrapperDummy LoadedDummy(bool rewarded)
    {
        var dummy = ReadyDummy();
        dummy.Start();
        // The shortest load, 32 frames, followed by a successful outcome.
        _rig.Random.Enqueue(0.0, 0.5);
        if (rewarded)
        {
            dummy.LoadRewarded();
        }
        else
        {
            dummy.LoadInterstitial();
        }

        Step(32);
        Assert.True(rewarded ? dummy.RewardedReady : dummy.InterstitialReady);
        _events.Clear();
        _frame0 = _rig.World.Clock.FrameCount;
        return dummy;
    }

    private Image OverlayImage(string name) => _core.Find("dummyAdCanvas/" + name)!.GetComponent<Image>()!;

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _rig.World.Step(Frame);
        }
    }

    /// <summary>
    /// The arguments are matched by position. Two swapped lines would still compile and record
    /// events under the wrong names.
    /// </summary>
    private AdSdkWrapperBase.Callbacks Recording() => new(
        () => Record("OnInterstitialLoadFailed"),
        () => Record("OnInterstitialFailedToDisplay"),
        () => Record("OnInterstitialDisplayed"),
        () => Record("OnInterstitialHidden"),
        () => Record("OnRewardedLoadFailed"),
        () => Record("OnRewardedFailedToDisplay"),
        () => Record("OnRewardedDisplayed"),
        () => Record("OnRewardedReceivedReward"),
        () => Record("OnRewardedHidden"));

    private void Record(string name) => _events.Add($"{name}@{_rig.World.Clock.FrameCount - _frame0}");
}
