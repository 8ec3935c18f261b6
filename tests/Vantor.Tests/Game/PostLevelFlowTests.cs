/*
 * Runs the steps that follow a finished level in a real World: bonus coins, the surprise reward,
 * the point gauge, the key chest and the way to the next level. The constructor registers services
 * and screens, builds the game scene and steps until the level is in play, so tests start from
 * there. A test then either starts one coroutine of the scene through Run and finishes it by hand
 * with OnGameOver, or calls GameOver on the Manager and lets the whole chain play. Screen waits
 * for a reward scene to open, while Find only looks. Ads are scripted and shared by the game scene
 * and the coin screen, and progress is read from Common.user.
 */
using System.Collections;
using System.Text.Json;
using Brisco.SceneManagement;
using Engine.Platform;
using Engine.Scene;
using Vantor.CoinReward;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;
using Vantor.KeyReward;
using Vantor.PointReward;
using Vantor.Rewards.Stage;
using Vantor.Services;
using Vantor.SurpriseReward;
using Vantor.Tests.Ads;
using Vantor.Tests.Rewards.Coin;

namespace Vantor.Tests.Game;

/// <summary>The game scene's steps after a cleared level, on the real game screen with the real reward screens.</summary>
public sealed class PostLevelFlowTests : IDisposable
{
    /// <summary>
    /// The type entry makes this a bonus level, which Bonus checks after building.
    /// </summary>
    private const string BonusLevel = """
        { "type": "Bonus", "ground": [ { "center": [0, 0], "size": [20, 30] } ],
          "vehicles": [ { "color": "Red", "position": [0, -10] } ], "goals": [ { "color": "Red", "position": [0, 10] } ] }
        """;

    /// <summary>
    /// Save data goes to a folder made for this test instance, so tests do not read each other's
    /// progress; Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-flow-").FullName;
    private readonly World _world;
    private readonly GameScene _scene;
    private readonly ScriptedCoinRewardServices _coinServices = new();

    public PostLevelFlowTests()
    {
        // RethrowExceptions lets an exception thrown inside a stepped coroutine fail the test.
        _world = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = _folder, Identifier = "com.vantor.game" },
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            RethrowExceptions = true,
        });
        _world.Services.Set<IGameServices>(new RecordingServices());
        GameBoot.RegisterScreens(_world);
        // The coin screen gets its own builder here so that it works with the scripted services,
        // whose ads the test controls.
        _world.RegisterScene(nameof(CoinRewardScene), s => CoinRewardSceneBuilder.Build(s.World, _coinServices));
        _scene = GameScreenBuilder.Build(_world);
        // Set before the first step, so the scene already has the scripted ads when it runs.
        _scene.ads = Ads;
        new SceneManager(_world).Init();
        // The limit of StepUntil on a World is a number of frames, not seconds: 120 here.
        Assert.True(_world.StepUntil(() => _scene._manager.state == Vantor.Game.Manager.State.Game, 120));
    }

    private ScriptedRewardedAds Ads => _coinServices.Ads;

    private static Vantor.Data.User User => Common.user;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The ratio is five: 12 coins become 60 when the video is watched and stay 12 when it is
    /// declined.
    /// </summary>
    [Theory]
    [InlineData(true, 60)]
    [InlineData(false, 12)]
    public void ABonusLevelsCoinsAreMultipliedByTheRatioWhenTheVideoIsWatched(bool watched, int gained)
    {
        var bonus = Bonus();
        var ended = Run(_scene.CoWillCompleteLevel(bonus, 12, 0));
        var coin = Screen<CoinRewardScene>();
        Assert.True(coin.manager.isShown);

        if (watched)
        {
            // The ad becomes ready only while the screen is open, so the screen has to notice the
            // change; two frames pass before the click.
            Ads.Ready = true;
            _world.StepFrames(2);
            coin.manager.OnClickGetMoreCoin();
            Ads.End(true);
        }
        else
        {
            // The refusal is not clickable at once, so clicking earlier would not test what a
            // player can do.
            Assert.True(_world.StepUntil(() => coin.manager.noThanksClickable, 600));
            coin.manager.OnClickNoThanksCoin();
        }

        Assert.True(_world.StepUntil(() => ended(), 600));
        // Run covers only the step before the level ends, so the ending is called by hand. The
        // balance is read after it to show that the base coins are not added a second time: 60 and
        // not 72.
        _scene.OnGameOver(bonus, 12, 0);
        Assert.Equal(gained, User.coins);
        Assert.Null(Find<SurpriseRewardScene>());
    }

    [Fact]
    public void ABonusLevelWithoutCoinsShowsTheSurpriseRewardWhenItIsDueAndAnAdIsReady()
    {
        // A remaining count of 0 makes the surprise due.
        User.SetSurpriseRewardCount(0);
        Ads.Ready = true;
        Run(_scene.CoWillCompleteLevel(Bonus(), 0, 0));
        _world.StepFrames(3);

        Assert.Null(Find<CoinRewardScene>());
        Assert.True(Shown(Screen<SurpriseRewardScene>()));
        // Showing the surprise starts the count again from the default interval.
        Assert.Equal(RemoteSettingsProvider.DefaultSurpriseInterval, User.remainSurpriseRewardCount);
    }

    [Fact]
    public void ADueSurpriseWithoutAReadyAdStaysDue()
    {
        User.SetSurpriseRewardCount(0);
        var ended = Run(_scene.CoWillCompleteLevel(_scene._manager.level!, 0, 0));
        _world.StepFrames(2);

        // With no ad ready the step must end by itself within two frames instead of waiting for
        // one.
        Assert.True(ended());
        Assert.Null(Find<SurpriseRewardScene>());
        _scene.OnGameOver(_scene._manager.level!, 0, 0);
        // Ending the level must not use up the reward, so the next level can offer it again.
        Assert.True(User.IsAppearSurpriseReward());
    }

    [Fact]
    public void AFullGaugeIsPaidOutAndSavedBeforeTheGaugeScreenShows()
    {
        User.AddPoint(98);
        Run(_scene.CoPointReward());
        _world.StepFrames(2);

        Assert.True(Screen<PointRewardScene>().manager.isShown);
        // The file is read instead of the record in memory, because the payout must already be on
        // disk while the screen shows. If the game closed here, the reward would be neither lost
        // nor paid twice.
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, Common.SaveFileName)));
        Assert.Equal(1, save.RootElement.GetProperty("_pointUseCount").GetInt32());
        Assert.Equal(0, save.RootElement.GetProperty("_point").GetInt32());
    }

    [Fact]
    public void TheKeysOfTheLevelOpenTheKeyChestAfterTheGauge()
    {
        User.AddKeys(2);
        // The level's key brings the two on the record to three. Calling GameOver runs the whole
        // chain, so the order of the screens is tested too.
        _scene._manager.GameOver(false, coins: 0, keys: 1);
        Assert.True(_world.StepUntil(() => Find<PointRewardScene>() is { manager.isShown: true }, 600));
        Assert.Null(Find<KeyRewardScene>());

        Assert.True(_world.StepUntil(() => Find<KeyRewardScene>() is { manager.isHide: false }, 900), "the key chest opened after the gauge");
        // Opening the chest has not taken the keys yet, so all three are still on the record.
        Assert.Equal(3, User.keys);
    }

    [Fact]
    public void AfterTheKeyChestTheKeyCounterShowsTheKeysLeftOnTheRecord()
    {
        var board = _scene._manager;
        // This key goes in through the level while AddKeys writes to the record, so the counter
        // and the record are fed by different routes and must agree at the end.
        board.level!.OnPickedUp(_world.CreateNode("Key").AddComponent<Item>(i => i._type = Item.Type.Key));
        User.AddKeys(Const.rewardRequireKeys);
        var ended = Run(_scene.CoKeyReward());
        var chest = Screen<KeyRewardScene>().manager;
        // A second passes so that the chest has opened before its boxes are clicked.
        _world.StepFrames(60);
        foreach (var box in chest._boxes.Take(Const.keyRewardCount))
        {
            box.OnClick();
        }

        _world.StepFrames(60 * 4);
        chest.OnClickNoThanks();
        Assert.True(_world.StepUntil(() => ended(), 600));

        var counter = board._keyCounter!;
        // The key counter shows icons instead of a number, so its value is the count of icons with
        // the key sprite.
        Assert.Equal(User.keys, counter.Counters.Count(icon => icon.Sprite == counter.Key));
    }

    [Fact]
    public void TheCoinsShownNeverDropAcrossTheSurpriseAndTheKeyChestAndEndAtTheRecordsBalance()
    {
        var board = _scene._manager;
        var level = board.level!;
        User.AddCoins(532);
        level.OnPickedUp(_world.CreateNode("Coin").AddComponent<Item>(i => i._type = Item.Type.Coin));
        // The record holds 532 and the coin just picked up makes 533, the value from which the
        // display may not drop.
        Assert.Equal(533, board._coinCounter!.Value);
        var shown = new List<int>();
        // Samples the visible coins at each check of the condition, before testing it. The
        // previous sample is passed on as the fallback for moments when no counter is visible.
        bool StepWatching(Func<bool> until, int frames) => _world.StepUntil(() =>
        {
            shown.Add(VisibleCoins(shown.Count > 0 ? shown[^1] : board._coinCounter!.Value));
            return until();
        }, frames);

        User.SetSurpriseRewardCount(0);
        Ads.Ready = true;
        var surpriseEnded = Run(_scene.CoWillCompleteLevel(level, 1, 0));
        var surprise = Screen<SurpriseRewardScene>().manager;
        // A condition that stays false runs the full number of frames, here 240, just to gather
        // samples.
        StepWatching(() => false, 60 * 4);
        surprise.OnClickLose();
        Assert.True(StepWatching(surpriseEnded, 600));
        _scene.OnGameOver(level, 1, 0);

        User.AddKeys(Const.rewardRequireKeys);
        var chestEnded = Run(_scene.CoKeyReward());
        var chest = Screen<KeyRewardScene>().manager;
        StepWatching(() => false, 60);
        foreach (var box in chest._boxes.Take(Const.keyRewardCount))
        {
            box.OnClick();
        }

        StepWatching(() => false, 60 * 4);
        chest.OnClickNoThanks();
        Assert.True(StepWatching(chestEnded, 600));
        StepWatching(() => false, 60);

        // Pairs each sample with the next and keeps those that fall: 533, 540, 538 would leave
        // (540, 538).
        var drops = shown.Zip(shown.Skip(1), (a, b) => (a, b)).Where(p => p.b < p.a).ToList();
        Assert.True(drops.Count == 0, "the coins shown dropped: " + string.Join(", ", drops));
        Assert.Equal(533, shown[0]);
        Assert.Equal(User.coins, board._coinCounter.Value);
        Assert.True(User.coins >= 533, $"{User.coins}");
    }

    /// <summary>The coin read-out the player looks at: the open reward screen's, else the board's while the HUD shows (else the last one seen).</summary>
    private int VisibleCoins(int last)
    {
        // Reward screens are asked first because they cover the board, whose counter may hold an
        // older value.
        if (Find<SurpriseRewardScene>() is { } surprise && Shown(surprise) && surprise.manager._coinGetAnimation?.CoinCounter is { } surpriseCounter)
        {
            return surpriseCounter.Value;
        }

        if (Find<KeyRewardScene>() is { manager.isHide: false } chest && chest.manager.coinCounter is { } chestCounter)
        {
            return chestCounter.Value;
        }

        // While the HUD is hidden the last value is repeated, so the gap does not register as a
        // drop.
        return _scene._canvas!.Enabled ? _scene._manager._coinCounter!.Value : last;
    }

    [Fact]
    public void TheClearBannerPlaysOnceAndDoesNotComeBackAfterTheRewardScreens()
    {
        var board = _scene._manager;
        var banner = board._levelCompleteAnimation!.Node;
        board.GameOver(false, coins: 0, keys: 0);
        Assert.True(_world.StepUntil(() => banner.ActiveSelf, 600), "the banner never showed");
        Assert.True(_world.StepUntil(() => Find<PointRewardScene>() is { manager.isShown: true }, 600));

        var cameBack = false;
        Assert.True(_world.StepUntil(() =>
        {
            // The flag stays set once the banner has been seen, so even a single frame of it fails
            // the test.
            cameBack |= banner.ActiveSelf;
            return board.state == Vantor.Game.Manager.State.Game;
        }, 3000), "the next level never started");
        Assert.False(cameBack, "the clear banner showed again after the reward screen");
    }

    [Fact]
    public void ASkippedLevelIsCountedButShowsNoRewardAndNoInterstitial()
    {
        // An interstitial is made due so that the zero below proves the skip held it back, not
        // that none was waiting.
        Ads.InterstitialDue = true;
        _scene._manager.GameOver(true, 0, 0);
        Assert.True(_world.StepUntil(() => _scene._manager.state == Vantor.Game.Manager.State.Game, 600));

        Assert.Equal(1, User.levelCompleteCount);
        Assert.Null(Find<PointRewardScene>());
        Assert.Equal(0, Ads.Interstitials);
    }

    private Level Bonus()
    {
        var template = LevelTemplateReader.TryParse(BonusLevel, out var reason) ?? throw new InvalidOperationException(reason);
        // The level is built under a node of its own and does not replace the one the scene is
        // playing.
        var level = LevelBuilder.Build(template, _world.CreateNode("BonusHolder"), "BonusFixture")!;
        Assert.Equal(Level.Type.Bonus, level.type);
        return level;
    }

    /// <summary>Runs a step of the game scene; the result tells whether it has ended.</summary>
    private Func<bool> Run(IEnumerator step)
    {
        // The local is shared by the coroutine and the returned function, so the caller sees the
        // change without asking the scene.
        var ended = false;
        _scene.StartSequence(Wrapped());
        return () => ended;

        IEnumerator Wrapped()
        {
            // The flag is set only after the inner step has run to its end, including the screens
            // it waits for.
            yield return step;
            ended = true;
        }
    }

    private T Screen<T>()
        where T : Scene
    {
        Assert.True(_world.StepUntil(() => Find<T>() is not null, 120), $"{typeof(T).Name} was opened");
        return Find<T>()!;
    }

    /// <summary>
    /// Looks only at components on the root nodes of loaded scenes and gives null when the screen
    /// is not open.
    /// </summary>
    private T? Find<T>()
        where T : Scene =>
        _world.LoadedScenes.SelectMany(s => s.Roots).Select(r => r.GetComponent<T>()).OfType<T>().FirstOrDefault();

    /// <summary>
    /// A scene without a "Screen" node or without a RewardStage on it counts as not shown.
    /// </summary>
    private static bool Shown(Scene scene) => scene.Node.FindDeep("Screen")?.GetComponent<RewardStage>() is { IsShown: true };
}
