/*
 * Checks the rules the player record keeps in memory: balances, the points gauge, the surprise
 * countdown, skins and test groups. Each case works on a new User whose events go to a
 * RecordingAnalytics, which turns them into strings so that their number, order and ids can be
 * compared. The test game is loaded with the Catalogue fixture, because parking skins and car
 * models are looked up in its data.
 */
using Vantor.Data;

namespace Vantor.Tests.App;

public sealed class UserTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the game is running before the User below is
    /// created.
    /// </summary>
    private readonly TestGame _game = new(TestGame.Fixture("Catalogue"));
    private readonly RecordingAnalytics _analytics = new();
    private readonly User _user = new();

    public UserTests()
    {
        _user.analytics = _analytics;
    }

    [Theory]
    [InlineData(30, 50, 0)]
    [InlineData(30, 30, 0)]
    [InlineData(30, 29, 1)]
    [InlineData(int.MaxValue, -5, int.MaxValue)]
    public void SpendingCoinsNeverGoesBelowZero(int balance, int spent, int left)
    {
        // Spending 50 of 30 leaves 0, not -20. Spending -5 from the largest int would overflow if
        // it were simply subtracted; the balance must stay where it is.
        _user.AddCoins(balance);
        _user.UseCoins(spent);
        Assert.Equal(left, _user.coins);
    }

    [Fact]
    public void BalancesStopAtTheLargestIntInsteadOfWrapping()
    {
        _user.AddCoins(int.MaxValue);
        // Without a limit this addition would wrap to the smallest int and turn a full balance
        // into a debt.
        _user.AddCoins(1);
        _user.AddKeys(3);
        _user.UseKeys(3);
        Assert.Equal((int.MaxValue, 0), (_user.coins, _user.keys));
    }

    [Fact]
    public void ThePointsGaugeRunsPastItsMaximumUntilPaidOut()
    {
        _user.AddPoint(99);
        Assert.False(_user.IsPointMax());
        // Adding does not cap the gauge: 99 + 31 gives 130. The payout then takes the whole
        // amount, with no remainder carried over, and counts as one use.
        _user.AddPoint(31);
        Assert.Equal(130, _user.point);
        Assert.True(_user.IsPointMax());

        _user.UseAllPoint();
        Assert.Equal((0, 1), (_user.point, _user.pointUseCount));
    }

    [Theory]
    [InlineData(4, 3, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(-3, 0, true)]
    public void TheSurpriseCountdownStopsAtZero(int start, int after, bool appearsAfter)
    {
        _user.SetSurpriseRewardCount(start);
        Assert.Equal(start <= 0, _user.IsAppearSurpriseReward());
        // From 1 the step reaches 0 and the reward appears; from -3 the count is raised to 0
        // rather than lowered to -4.
        _user.CountDownSurpriseReward();
        Assert.Equal(after, _user.remainSurpriseRewardCount);
        Assert.Equal(appearsAfter, _user.IsAppearSurpriseReward());
    }

    [Fact]
    public void ANewSkinIsAddedReportedAndFlaggedOnce()
    {
        Assert.True(_user.HasCarSkin(Const.defaultCarSkin));
        // The default skin is already owned, so completing it neither reports an event nor sets
        // the flag.
        _user.CompleteCarSkin(Const.defaultCarSkin);
        Assert.False(_user.hasNewCar);

        _user.CompleteCarSkin(30002);
        _user.CompleteCarSkin(30002);

        Assert.Equal([Const.defaultCarSkin, 30002], _user.completedCarSkinIds);
        Assert.Equal(["car_skin_complete 30002"], _analytics.Events);
        Assert.True(_user.hasNewCar);
        _user.ResetHasNewCar();
        Assert.False(_user.hasNewCar);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void OnlyValidSurpriseIndexesAreRecordedAndOnlyOnce(int index, bool recorded)
    {
        _user.CompleteSurpriseCarSkin(index);
        // The repeated call shows that an index is stored once; -1 and 3 lie outside the accepted
        // 0 to 2 and leave the list empty.
        _user.CompleteSurpriseCarSkin(index);
        Assert.Equal(recorded ? [index] : [], _user.completedSurpriseCarSkinIndexes);
        Assert.Equal(recorded, _user.IsCompletedSurpriseCarSkin(index));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void AParkingSkinOutsideTheCatalogueBecomesTheDefault(int index, int stored)
    {
        _user.SetParkSkinId(index);
        Assert.Equal(stored, _user.parkingSkinIndex);
        // The event carries the index that was stored, not the one requested: asking for 99
        // reports 0.
        Assert.Equal([$"park_skin_change {stored}"], _analytics.Events);
        Assert.Same(Const.reward.parkingSkins[stored], _user.GetParkingSkin());
    }

    [Fact]
    public void TestGroupsAreOneBasedAndAbsentUntilAssigned()
    {
        Assert.False(_user.testGroupAssigned);
        Assert.Equal(0, _user.GetTestGroupCount());
        Assert.Null(_user.GetTestGroup(3));
        // No slots exist yet, so this name is dropped; making the slots later does not bring it
        // back.
        _user.SetTestGroup(1, "IntrAd_a");

        _user.SetTestGroupCount(6);
        // A null given to an existing slot reads back as an empty string, while the untouched slot
        // 1 still reads as null.
        _user.SetTestGroup(2, null);
        _user.SetTestGroup(6, "RewardWait_off");
        _user.SetTestGroup(7, "ignored");

        Assert.True(_user.testGroupAssigned);
        Assert.Equal(6, _user.GetTestGroupCount());
        Assert.Null(_user.GetTestGroup(1));
        Assert.Equal("", _user.GetTestGroup(2));
        Assert.Equal("RewardWait_off", _user.GetTestGroup(6));
        Assert.Null(_user.GetTestGroup(7));
    }

    [Fact]
    public void TheSkinModelInUseComesFromTheCatalogue()
    {
        // The loader only wraps the path it is given, so the assertions show which catalogue path
        // belongs to the selected skin.
        _game.World.Resources.Register(new Engine.Resources.ResourceLoader<SkinModel>([".model"], static (_, path) => new SkinModel(path)));
        Assert.Equal("Skins/10001_default", _user.GetCarSkinModel<SkinModel>()?.Path);
        _user.SetCarSkinId(20003);
        Assert.Equal("Skins/rare/20003_x_y", _user.GetCarSkinModel<SkinModel>()?.Path);
    }

    public void Dispose() => _game.Dispose();

    private sealed class RecordingAnalytics : IUserAnalytics
    {
        public List<string> Events { get; } = [];

        public void OnCarSkinComplete(int id) => Events.Add($"car_skin_complete {id}");

        public void OnParkSkinChange(int id) => Events.Add($"park_skin_change {id}");
    }
}
