/*
 * Checks the strip below the skin screen's cells: the price of the next car, when the unlock
 * button works, and which pages show a note in its place. Each test builds a SkinScreenFixture,
 * sets owned cars and coins, and only then calls Open, which prepares the screen and steps one
 * frame. Results are read from Manager's price, button and note fields and from the user's coins.
 */
using Vantor.Data;
using Vantor.Rewards;
using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinFooterTests
{
    /// <summary>
    /// The default car counts as owned, so the price sits at index (extra cars + 1), held at the
    /// last entry. With 0 extra cars that is index 1, or 150; with 5 it would be index 6, so the
    /// last price, 300, stays.
    /// </summary>
    public static TheoryData<int, int> CommonPriceCases => new()
    {
        // common cars owned besides the default one, the price of the next (prices 100, 150, 200, 300)
        { 0, 150 },
        { 1, 200 },
        { 2, 300 },
        { 5, 300 },
    };

    [Theory]
    [MemberData(nameof(CommonPriceCases))]
    public void ThePriceFollowsTheNumberOfCarsOfTheGroupAlreadyOwned(int ownedBesidesDefault, int price)
    {
        using var fx = new SkinScreenFixture(common: 9, columns: 3, rows: 3, commonPrices: [100, 150, 200, 300]);
        // Position 0 is the default car, which the player already has, so the loop starts at 1.
        for (var i = 1; i <= ownedBesidesDefault; i++)
        {
            fx.Own(SkinScreenFixture.CommonId(i));
        }

        fx.Open();

        Assert.Equal(price, fx.Manager.requireCoins);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), fx.Manager._unlockPrice!.Value);
    }

    [Fact]
    public void TheFooterOffersNoVideoForCoins()
    {
        using var fx = new SkinScreenFixture(common: 3, columns: 3, rows: 1);
        fx.Open();

        Assert.Empty(fx.Scene.Node.GetComponentsInChildren<MovieButton>(includeInactive: true));
    }

    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void TheUnlockButtonIsGreyAndInertWithoutEnoughCoins(int coins, bool affordable)
    {
        // With only the default car owned the next price is 150, so the two cases sit one coin
        // below it and exactly on it.
        using var fx = new SkinScreenFixture(common: 9, columns: 3, rows: 3, commonPrices: [100, 150]);
        fx.SetCoins(coins);
        fx.Open();

        Assert.Equal(affordable ? Manager.UnlockAffordable : Manager.UnlockUnaffordable, fx.Manager._unlockButton!.Color);
        fx.TapUnlock();
        // A purchase at exactly 150 leaves 0 coins, while the refused tap leaves all 149.
        Assert.Equal(affordable ? 0 : coins, fx.User.coins);
        Assert.Equal(affordable, fx.Manager.isUnlocking);
    }

    [Theory]
    [InlineData(1, Reward.Type.CoinRare, true, false, false)]
    [InlineData(2, Reward.Type.Surprise, false, true, false)]
    [InlineData(3, Reward.Type.Key, false, false, true)]
    public void OnlyCoinPagesSellCarsTheOthersTellWhereTheirCarsComeFrom(int page, Reward.Type type, bool unlock, bool surpriseNote, bool keyNote)
    {
        // Three cells per page and three cars per group give one page per group, so pages 1, 2 and
        // 3 are rare, surprise and key.
        using var fx = new SkinScreenFixture(common: 3, rare: 3, surprise: 3, key: 3, columns: 3, rows: 1);
        fx.SetCoins(10000);
        fx.Open();
        Assert.True(fx.Manager._unlockButton!.Node.ActiveSelf);
        Assert.False(fx.Manager._surpriseExplanation!.ActiveSelf || fx.Manager._keyRewardExplanation!.ActiveSelf);

        fx.Manager.OnClickPage(page);
        fx.StepSeconds(0.5f);

        Assert.Equal(type, fx.Manager.GetCurrentRewardType());
        Assert.Equal(unlock, fx.Manager._unlockButton.Node.ActiveSelf);
        Assert.Equal(surpriseNote, fx.Manager._surpriseExplanation.ActiveSelf);
        Assert.Equal(keyNote, fx.Manager._keyRewardExplanation!.ActiveSelf);
        // The price must drop back to 0 on pages that sell nothing, not keep the one from the
        // common page.
        Assert.Equal(unlock, fx.Manager.requireCoins > 0);
    }

    [Fact]
    public void ACompleteGroupHasNoUnlockButton()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Own(SkinScreenFixture.CommonId(1), SkinScreenFixture.CommonId(2));
        fx.SetCoins(10000);
        fx.Open();

        Assert.False(fx.Manager._unlockButton!.Node.ActiveSelf);
        Assert.Equal(0, fx.Manager.requireCoins);
        // The hidden button cannot be tapped, so the handler is called directly to show that it
        // charges nothing even then.
        fx.Manager.OnClickUnlock();
        Assert.Equal(10000, fx.User.coins);
    }
}
