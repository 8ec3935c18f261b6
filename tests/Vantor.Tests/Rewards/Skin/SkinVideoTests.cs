/*
 * Covers the offer of coins for a watched video: paid, abandoned, not available, and finished
 * after the screen has closed. The scripted ads leave a requested video running until the test
 * calls End, so the state in between can be checked. User.coins is the real balance, while the
 * coin counter only animates towards it.
 */
using Vantor.Advertisements;
using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinVideoTests
{
    [Fact]
    public void A_watched_video_adds_the_coins_at_once_and_counts_them_up()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1, commonPrices: [150]);
        // 80 coins are short of the 150 price, so the unlock button changes colour only if the
        // video's coins count at once.
        fx.SetCoins(80);
        fx.Open();
        fx.Step(2);
        Assert.Equal(Manager.UnlockUnaffordable, fx.Manager._unlockButton!.Color);

        fx.Tap(fx.Manager.videoButton!);
        Assert.Equal([AdPlacement.GetMoreCoin], fx.Services.Ads.Requests);
        Assert.False(fx.Manager.videoButton!.active);
        fx.Services.Ads.End(true);

        Assert.Equal(80 + fx.Manager.videoCoins, fx.User.coins);
        Assert.Contains($"\"_coins\":{80 + fx.Manager.videoCoins}", File.ReadAllText(fx.Game.SaveFile), StringComparison.Ordinal);
        Assert.Equal(Manager.UnlockAffordable, fx.Manager._unlockButton.Color);
        fx.Step();
        // One frame later the counter must still be below the total, although the balance is
        // already full.
        Assert.InRange(fx.Manager._coinCounter!.Value, 80, 80 + fx.Manager.videoCoins - 1);
        fx.StepSeconds(Manager.CoinCountUpDuration);
        Assert.Equal(80 + fx.Manager.videoCoins, fx.Manager._coinCounter.Value);
        Assert.True(fx.Manager.videoButton.active);
    }

    [Fact]
    public void A_video_left_unfinished_gives_nothing_and_the_offer_stands()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.SetCoins(10);
        fx.Open();
        fx.Step(2);

        fx.Tap(fx.Manager.videoButton!);
        fx.Services.Ads.End(false);
        fx.Step();

        Assert.Equal(10, fx.User.coins);
        Assert.True(fx.Manager.videoButton!.clickable);
    }

    [Fact]
    public void Without_an_ad_system_no_video_is_offered()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        // Set before Open, so that the screen is prepared without ads.
        fx.Services.HasAds = false;
        fx.Open();

        Assert.False(fx.Manager.videoButton!.Node.ActiveSelf);
    }

    [Fact]
    public void Coins_of_a_video_ending_after_the_screen_closed_are_still_paid()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Open();
        fx.Step(2);
        fx.Tap(fx.Manager.videoButton!);
        fx.TapClose();

        fx.Services.Ads.End(true);

        // A new player has no coins, so the balance is exactly what the video paid.
        Assert.Equal(fx.Manager.videoCoins, fx.User.coins);
    }
}
