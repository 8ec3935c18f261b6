/*
 * Runs the assembled game screen headlessly on the levels copied to the test output and checks
 * what surrounds the board: HUD, skin screen, points gauge, player record and ads. The test
 * framework builds a new instance for each test case, so the constructor gives each one its own
 * world and save folder and steps until the first level is playable. Tests then call the scene or
 * its manager directly, or use a pointer, and step frames so that sequences can advance before the
 * asserts. Ads come from a scripted double that a test makes ready, due or finished by hand.
 */
using System.Collections;
using System.Numerics;
using Brisco.SceneManagement;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using Vantor.Content;
using Vantor.Game;
using Vantor.Rewards.Hud;
using Vantor.Tests.Ads;

namespace Vantor.Tests.Game;

public sealed class GameSceneTests : IDisposable
{
    /// <summary>
    /// Serves as the persistent data path, so the save file lands here and not in a folder shared
    /// between tests.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-screen-").FullName;
    private readonly World _world;
    private readonly GameScene _scene;

    public GameSceneTests()
    {
        _world = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = _folder, Identifier = "com.vantor.game" },
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            RethrowExceptions = true,
        });
        _world.Services.Set<IGameServices>(new RecordingServices());
        GameBoot.RegisterScreens(_world);
        _scene = GameScreenBuilder.Build(_world);
        // The scripted ads are attached before Init starts the scene, so the first level already
        // runs with them.
        _scene.ads = _ads;
        new SceneManager(_world).Init();
        // Tests rely on this wait: they read Manager.level and call GameOver without checking
        // first that a level is loaded.
        Assert.True(_world.StepUntil(() => Manager.state == Manager.State.Game, 120));
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this object exists when the
    /// constructor hands it to the scene, although it is declared further down.
    /// </summary>
    private readonly ScriptedRewardedAds _ads = new();

    private Manager Manager => _scene._manager;

    private bool EmergencyNextShown => _scene._emergencyNextButton!.ActiveSelf;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheScreenStartsTheFirstLevelWithItsHudWired()
    {
        Assert.Equal("Level 1", Manager._levelLabel!.Value);
        Assert.Equal("Level1", Manager.level!.Node.Name);
        Assert.False(Manager._undoButton!.Node.ActiveSelf, "no undo on the very first level");
        Assert.False(Manager._skipButtonRoot!.ActiveSelf, "no skip without a rewarded ad");
        // The exclusive or demands that exactly one of the two captions is enabled; both on or
        // both off fails.
        Assert.True(Manager._skipText!.Enabled ^ Manager._hintText!.Enabled);
        Assert.NotNull(Manager._background);
        Assert.False(Manager._levelCompleteAnimation!.Node.ActiveSelf);
    }

    [Fact]
    public void TheInstructionShowsAtTheStartAndHidesAtTheFirstDrag()
    {
        var instruction = _scene.Node.FindDeep("Instruction");
        Assert.NotNull(instruction);
        var finger = new PointerDriver(_world);
        var car = Manager.level!.vehicles[0];
        // The press aims 0.8 above the car's origin, while the two moves aim at board height, 2
        // and 4 units ahead in z.
        finger.Press(finger.ToScreen(car.Node.Position + new Vector3(0f, 0.8f, 0f), Manager.camera));
        finger.MoveTo(finger.ToScreen(car.Node.Position + new Vector3(0f, 0f, 2f), Manager.camera));
        finger.MoveTo(finger.ToScreen(car.Node.Position + new Vector3(0f, 0f, 4f), Manager.camera));
        finger.Release();
        Assert.False(instruction.GetComponent<Instruction>()!.Root!.ActiveSelf);
    }

    [Fact]
    public void TheSkinScreenOpensOnceAndHoldsTheBoardStillUntilItCloses()
    {
        _scene.OnClickSkin();
        // The second click comes before any frame is stepped, so it tests a request made while the
        // first is still opening.
        _scene.OnClickSkin();
        Skin.SkinScene? screen = null;
        // The condition also stores the screen it finds. The pattern is false while there is no
        // screen or its stage is not shown, and SingleOrDefault throws if two screens are loaded.
        Assert.True(_world.StepUntil(() => (screen = Screens<Skin.SkinScene>().SingleOrDefault()) is { manager.stage.IsShown: true }, 120));
        Assert.False(_world.Physics.AutoSimulation);
        Assert.False(_scene._canvas!.Enabled, "the HUD is hidden behind the screen");

        // Level time is the probe for a halted board: it must not move over 30 frames here, and
        // must grow again once the screen has closed.
        var time = Manager.level!.time;
        _world.StepFrames(30);
        Assert.Equal(time, Manager.level.time);

        screen!.manager.OnClickCloseButton();
        Assert.True(_world.StepUntil(() => _world.Physics.AutoSimulation, 120));
        Assert.True(_scene._canvas!.Enabled);
        _world.StepFrames(30);
        Assert.True(Manager.level.time > time);
        Assert.Single(Screens<Skin.SkinScene>());
    }

    [Theory]
    [InlineData(false)] // just cleared: the clear banner has not come yet
    [InlineData(true)] // the points gauge screen is up
    public void TheSkinScreenIsRefusedFromTheMomentTheLevelIsCleared(bool rewardScreenUp)
    {
        // No coins or keys are passed, as only the sequence that follows the clear matters here.
        Manager.GameOver(false, coins: 0, keys: 0);
        _world.StepFrames(5);
        if (rewardScreenUp)
        {
            Assert.True(_world.StepUntil(() => !_scene._canvas!.Enabled, 600), "the points gauge never showed");
        }

        _scene.OnClickSkin();
        _world.StepFrames(10);

        // A skin component may exist as long as its stage is not shown, so the check looks at the
        // stage and not at the number of components.
        Assert.DoesNotContain(Screens<Skin.SkinScene>(), s => s.manager.stage is { IsShown: true });
        Assert.False(_scene.boardPause.IsPaused);
    }

    [Fact]
    public void TheHudFadesBackInWhileThePointsGaugeLeavesInsteadOfPoppingOverIt()
    {
        Manager.GameOver(false, coins: 0, keys: 0);
        Assert.True(_world.StepUntil(() => !_scene._canvas!.Enabled, 600), "the points gauge never showed");
        // The stage is fetched while the gauge is up and kept, because the loop below still reads
        // it while the gauge is leaving.
        var stage = Screens<PointReward.PointRewardScene>().Single().manager._stage;
        Assert.True(_world.StepUntil(() => _scene._canvas!.Enabled, 600), "the HUD never came back");

        var hud = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            var label = LabelAlpha();
            // A stage that is no longer shown counts as fully transparent, so the overlap check
            // cannot fail after the gauge has gone.
            var backdrop = stage.IsShown ? stage.BackdropAlpha : 0f;
            Assert.False(backdrop > 0.5f && label > 0.5f, $"frame {frame}: HUD at {label} over a backdrop at {backdrop}");
            // Sampling comes before the step, so hud[0] belongs to the very frame in which the
            // canvas was enabled again.
            hud.Add(label);
            _world.StepFrames(1);
        }

        Assert.True(hud[0] < 0.2f, $"the HUD came back at {hud[0]}");
        // Zipping the list with itself shifted by one compares neighbouring samples: equal values
        // pass, any drop in opacity fails.
        Assert.All(hud.Zip(hud.Skip(1)), pair => Assert.True(pair.Second >= pair.First, $"{pair.First} then {pair.Second}"));
        Assert.Equal(1f, hud[^1], 3);
    }

    [Fact]
    public void AClearedLevelIsBookedOnThePlayerRecord()
    {
        var user = Common.user;
        Manager.GameOver(false, coins: 3, keys: 1);
        Assert.True(_world.StepUntil(() => Manager.state == Manager.State.Game, 600));
        // The totals equal what this one clear brings, so they also show that the record started
        // from zero.
        Assert.Equal((1, 3, 1), (user.levelCompleteCount, user.coins, user.keys));
        Assert.Equal("Level 2", Manager._levelLabel!.Value);
        Assert.True(File.Exists(Path.Combine(_folder, Common.SaveFileName)));
    }

    [Fact]
    public void AnInterstitialThatIsNotDueLetsTheNextLevelComeAtOnce()
    {
        // The sequence is advanced by hand; a first MoveNext that returns false proves it ended
        // without yielding, so not even one frame is lost.
        var run = _scene.CoRequestNextLevel();
        Assert.False(run.MoveNext(), "the step ended within its first frame");
        Assert.False(EmergencyNextShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHungInterstitialOffersTheEmergencyNextButtonAfterFiveSeconds(bool clicked)
    {
        // The ad is due but nothing calls End yet, which is how the test imitates an interstitial
        // that hangs.
        _ads.InterstitialDue = true;
        var ended = false;
        _scene.StartSequence(Run());
        // At 60 frames a second, five seconds are 300 frames: the button must be absent after 290
        // and present after 310.
        _world.StepFrames(290);
        Assert.False(EmergencyNextShown);
        _world.StepFrames(20);
        Assert.True(EmergencyNextShown);

        if (clicked)
        {
            _scene.OnEmergencyNextButtoClick();
            // Two frames leave time for the request to end and for the outer sequence to resume
            // and set the flag.
            _world.StepFrames(2);
            Assert.Equal(1, _ads.Timeouts);
        }
        else
        {
            _ads.End(false);
            _world.StepFrames(2);
            Assert.Equal(0, _ads.Timeouts);
        }

        Assert.True(ended);
        Assert.False(EmergencyNextShown);

        IEnumerator Run()
        {
            // The flag is set only once the nested request has finished, so it tells whether the
            // game could move on.
            yield return _scene.CoRequestNextLevel();
            ended = true;
        }
    }

    /// <summary>
    /// The expected button state is the opposite of watched: an abandoned ad leaves the skip on
    /// offer, a watched one uses it up.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASkipIsPaidForWithARewardedAd(bool watched, bool skipButtonBack)
    {
        _ads.Ready = true;
        // The button follows the ad's readiness during a frame, so one step is needed before it
        // can be seen.
        _world.StepFrames(1);
        Assert.True(Manager._skipButtonRoot!.ActiveSelf, "a ready ad offers the skip");
        // Starting from null separates a refusal from a callback that never came: null equals
        // neither true nor false.
        var granted = (bool?)null;
        _scene.OnRequestSkip(g => granted = g);
        Assert.Equal([Vantor.Advertisements.AdPlacement.SkipLevel], _ads.Requests);
        _ads.End(watched);
        _world.StepFrames(1);
        Assert.Equal(watched, granted);
        Assert.Equal(skipButtonBack, Manager._skipButtonRoot!.ActiveSelf);
    }

    /// <summary>How opaque the level label is drawn, relative to its own colour (0 while it is not drawn).</summary>
    private float LabelAlpha()
    {
        var label = Manager._levelLabel!;
        foreach (var drawn in _scene._canvas!.CollectVisibleGraphics())
        {
            if (ReferenceEquals(drawn.Graphic, label))
            {
                // Dividing by the label's own alpha leaves only the fading applied around it: a
                // label of alpha 0.8 drawn at 0.4 gives 0.5.
                return drawn.Color.A / label.Color.A;
            }
        }

        return 0f;
    }

    /// <summary>
    /// Looks only at the root nodes of loaded scenes, not at their children; OfType drops the nulls
    /// from roots without the component.
    /// </summary>
    private List<T> Screens<T>()
        where T : Engine.Scene.Component =>
        [.. _world.LoadedScenes.SelectMany(s => s.Roots).Select(r => r.GetComponent<T>()).OfType<T>()];
}
