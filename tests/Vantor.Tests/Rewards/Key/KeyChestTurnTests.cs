/*
 * Plays the key chest turn by turn: three openings paid with keys, then up to two offers of three
 * more for a watched video, then the close with one report. Payouts and keys are booked at the
 * tap, while counters, offers and the close follow in later frames, so tests either check straight
 * after Open or step the clock first. KeyChest supplies the pointer, the scripted ads and the
 * recorded events. Where coins are summed, all key skins are made owned before Play so that each
 * box holds coins.
 */
using Engine.Diagnostics;
using Vantor.KeyReward;

namespace Vantor.Tests.Rewards.Key;

using Skin = Vantor.KeyReward.Skin;

using Coin = Vantor.KeyReward.Coin;
using Const = Vantor.Data.Const;

public sealed class KeyChestTurnTests
{
    /// <summary>
    /// The first turn costs three keys, so 5 leaves 2. Three turns of three open all nine boxes,
    /// and the later six cost nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 2)]
    [InlineData(4, 1)]
    public void OnlyTheFirstTurnUsesKeys(int keys, int left)
    {
        using var chest = new KeyChest(keys: keys);
        chest.Play();

        chest.OpenClosed();
        chest.AnswerSecondChance(watched: true);
        chest.OpenClosed();
        chest.AnswerSecondChance(watched: true);
        chest.OpenClosed();

        Assert.Equal(left, Common.user.keys);
        Assert.All(chest.Boxes, b => Assert.True(b.isOpen));
    }

    [Fact]
    public void ThreeQuickTapsUseThreeKeysPayThreeTimesAndMakeOneOffer()
    {
        using var chest = new KeyChest(seed: 5);
        OwnEveryKeySkin();
        chest.Play();

        // The taps come without a wait between them, and keys and coins are checked before the
        // animations end: the booking must be complete while the offer is still to come.
        chest.Open(0);
        chest.Open(4);
        chest.Open(8);
        var paid = new[] { 0, 4, 8 }.Sum(i => ((Coin)chest.Manager._boxes[i].reward!).amount);
        Assert.Equal(0, Common.user.keys);
        Assert.Equal(paid, Common.user.coins);
        Assert.Empty(chest.Offers);

        chest.StepSeconds(2f);
        Assert.Equal(["ad_offer KeyRewardSecondChance"], chest.Offers);
        Assert.True(chest.SecondChanceShown);
        // The counter on screen runs behind the booked coins and has caught up after two seconds.
        Assert.Equal(paid, chest.Manager._coinCounter!.Value);
    }

    [Fact]
    public void BoxesOpenedWhileTheChestIsStillDealtLeadToTheOfferAllTheSame()
    {
        using var chest = new KeyChest();
        // Manager.Play is called directly because the fixture's Play waits 1.2 s, by which time
        // the dealing would be over.
        chest.Manager.Play((Action?)null);
        chest.StepSeconds(0.6f);
        chest.Open(0);
        chest.Open(1);
        chest.Open(2);

        chest.StepSeconds(1.5f);
        Assert.Single(chest.Offers);
        Assert.True(chest.SecondChanceShown);
        // Full scale and full backdrop show that the early taps did not cut the opening animation
        // short.
        Assert.Equal(System.Numerics.Vector3.One, chest.Manager._boxRoot!.LocalScale);
        Assert.Equal(1f, chest.Manager._stage.BackdropAlpha);
    }

    [Fact]
    public void EveryPayoutIsSavedTheMomentItsBoxIsTapped()
    {
        using var chest = new KeyChest(seed: 3);
        OwnEveryKeySkin();
        chest.Play();

        chest.Open(2);

        var amount = ((Coin)chest.Manager._boxes[2].reward!).amount;
        var saved = File.ReadAllText(chest.SaveFile);
        // One of the three keys is spent, so the file must already hold 2 keys along with the new
        // coins.
        Assert.Contains($"\"_coins\":{amount},\"_keys\":2,", saved, StringComparison.Ordinal);
        // The counter has not reached the amount yet, which proves the save does not wait for its
        // animation.
        Assert.NotEqual(amount, chest.Manager._coinCounter!.Value);
    }

    /// <summary>
    /// The text names the case in a failure message. The first case ends with one box open, the
    /// second with three.
    /// </summary>
    public static TheoryData<string, Action<KeyChest>> IgnoredTaps() => new()
    {
        { "an open box", c => { c.Open(0); c.StepSeconds(1f); c.Open(0); } },
        { "a box while the offer stands", c => { c.OpenClosed(); c.Open(8); } },
    };

    [Theory]
    [MemberData(nameof(IgnoredTaps))]
    public void TapsThatHaveNoOpeningLeftChangeNothing(string tap, Action<KeyChest> play)
    {
        using var chest = new KeyChest(seed: 11);
        OwnEveryKeySkin();
        chest.Play();

        play(chest);
        chest.StepSeconds(1f);

        var opened = chest.Boxes.Where(b => b.isOpen).ToList();
        // Comparing the coins of the open boxes with the balance catches both a second payout from
        // an open box and a payout without an opening.
        Assert.True(opened.Sum(b => ((Coin)b.reward!).amount) == Common.user.coins, tap);
        Assert.Equal(Const.rewardRequireKeys - opened.Count, Common.user.keys);
        Assert.True(opened.Count is 1 or 3, tap);
    }

    [Fact]
    public void OnlyClosedBoxesWithAnOpeningLeftTakeTaps()
    {
        using var chest = new KeyChest();
        chest.Play();
        Assert.All(chest.Boxes, b => Assert.True(Pressable(b)));

        chest.OpenClosed();
        Assert.All(chest.Boxes, b => Assert.False(Pressable(b)));

        chest.AnswerSecondChance(watched: true);
        // After the video the six closed boxes take taps again, while the three open ones stay
        // locked.
        Assert.All(chest.Boxes, b => Assert.Equal(!b.isOpen, Pressable(b)));
    }

    /// <summary>
    /// Declining the second offer after one watched video still reports true, since one watched
    /// chance is enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheCloseReportsOnceWhetherASecondChanceWasWatched(int watchedChances, bool reported)
    {
        using var chest = new KeyChest();
        chest.Play();
        chest.OpenClosed();
        for (var i = 0; i < watchedChances; i++)
        {
            chest.AnswerSecondChance(watched: true);
            chest.OpenClosed();
        }

        // With both chances used there is no offer left to decline, and the screen closes by
        // itself.
        if (watchedChances < Const.keyRewardSecondChanceCount)
        {
            chest.Decline();
        }

        chest.StepSeconds(3f);
        Assert.Equal(1, chest.Closes);
        Assert.Equal(reported, chest.Watched);
        Assert.False(chest.Shown);
        // No watched chance means one offer; one or two mean two, because the count stops at the
        // limit.
        Assert.Equal(Math.Min(watchedChances + 1, Const.keyRewardSecondChanceCount), chest.Offers.Count());
    }

    [Fact]
    public void AfterTheSecondWatchedChanceAndThreeMoreBoxesTheScreenClosesASecondAndAHalfLater()
    {
        using var chest = new KeyChest();
        chest.Play();
        chest.OpenClosed();
        chest.AnswerSecondChance(watched: true);
        chest.OpenClosed();
        chest.AnswerSecondChance(watched: true);
        // The boxes are tapped without OpenClosed, whose built-in waits would use up part of the
        // delay measured below.
        for (var i = 0; i < Const.keyRewardCount; i++)
        {
            chest.Open(Array.FindIndex(chest.Manager._boxes, b => !b.isOpen));
        }

        // The last used key punches for half a second; the close starts 1.5 s after that.
        chest.StepSeconds(Manager.UseKeyPunchDuration + Manager.CloseDelay - 0.1f);
        Assert.False(chest.Manager.isHide);
        // The steps end 0.1 s before and 0.1 s after the expected start of the close.
        chest.StepSeconds(0.2f);
        Assert.True(chest.Manager.isHide);
        Assert.False(chest.SecondChanceShown);
        Assert.True(chest.Shown, "the white flash covers the screen first");

        chest.StepSeconds(Manager.CloseFlashDuration);
        Assert.False(chest.Shown);
        Assert.Equal(1, chest.Closes);
        Assert.Equal(2, chest.Offers.Count());
    }

    [Fact]
    public void AFailedVideoKeepsTheOfferAndASecondTryCanStillPay()
    {
        using var chest = new KeyChest();
        chest.Play();
        chest.OpenClosed();

        chest.AnswerSecondChance(watched: false);
        Assert.True(chest.SecondChanceShown);
        // A failed video grants no openings; the watched one below brings the count back to three
        // and relights the key icons.
        Assert.Equal(0, chest.Manager.remainCount);

        chest.AnswerSecondChance(watched: true);
        Assert.False(chest.SecondChanceShown);
        Assert.Equal(Const.keyRewardCount, chest.Manager.remainCount);
        Assert.All(chest.Manager.counters, icon => Assert.Equal(1f, icon.Color.A));
    }

    [Fact]
    public void DecliningAfterAHangingVideoAbandonsItAndCloses()
    {
        using var chest = new KeyChest();
        chest.Play();
        chest.OpenClosed();
        chest.AnswerSecondChance(watched: false);
        chest.StepSeconds(1f);
        // The first video failed and left the offer open. This second one is requested but not
        // ended, so it hangs.
        chest.Pointer.Click(chest.Manager._secondChanceButton!.BaseImage!.RectTransform.ScreenBounds.Center);
        Assert.False(chest.NoThanksShown && chest.Manager._noThanksButton!.Enabled, "the decline hides while the video is fetched");

        // Six seconds are enough for the decline to come back although the video has not answered.
        chest.StepSeconds(6f);
        chest.Pointer.Click(chest.Manager._noThanksButton!.RectTransform.ScreenBounds.Center);
        chest.StepSeconds(1f);

        Assert.Equal(1, chest.Ads.Timeouts);
        Assert.Equal(1, chest.Closes);
        Assert.Equal(false, chest.Watched);
    }

    [Fact]
    public void ARewardThatArrivesAfterTheDeclineOpensNothingAndIsNotReportedAsWatched()
    {
        using var chest = new KeyChest(seed: 11);
        chest.Play();
        chest.OpenClosed();
        chest.Decline();

        chest.Manager.OnReceive();
        // The loop is bounded by the number of boxes because these taps should open nothing, so
        // waiting for the last box to open would not end.
        for (var i = 0; i < chest.Manager._boxes.Length && chest.Boxes.Any(b => !b.isOpen); i++)
        {
            chest.Open(Array.FindIndex(chest.Manager._boxes, b => !b.isOpen));
        }

        chest.StepSeconds(3f);
        Assert.Equal(3, chest.Boxes.Count(b => b.isOpen));
        Assert.Equal(false, chest.Watched);
    }

    /// <summary>
    /// The expected time is the fade plus the growth of the button, with the reward wait added when
    /// the setting is on.
    /// </summary>
    [Theory]
    [InlineData(true, Manager.OfferFadeDuration + Manager.OfferButtonGrowDuration + Manager.RewardWaitDuration)]
    [InlineData(false, Manager.OfferFadeDuration + Manager.OfferButtonGrowDuration)]
    public void TheDeclineJoinsTheVideoButtonAfterTheRewardWait(bool rewardWait, float appearsAfter)
    {
        using var chest = new KeyChest(rewardWait: rewardWait);
        chest.Play();
        chest.Open(0);
        chest.Open(1);
        chest.Open(2);
        // The clock is lined up with the frame where the offer is recorded, so the delay before
        // the offer does not count.
        Assert.True(chest.World.StepUntil(() => chest.Offers.Any(), 120, KeyChest.Frame));

        // The checks fall 0.05 s before and after the expected moment, so the decline is caught
        // both absent and just starting to fade in.
        chest.StepSeconds(appearsAfter - 0.05f);
        Assert.True(chest.SecondChanceShown);
        Assert.False(chest.NoThanksShown);
        chest.StepSeconds(0.1f);
        Assert.True(chest.NoThanksShown);
        Assert.True(chest.Manager._noThanksButton!.Color.A < 0.5f, "it fades in");
        chest.StepSeconds(Manager.NoThanksFadeDuration);
        Assert.Equal(1f, chest.Manager._noThanksButton.Color.A);
    }

    [Fact]
    public void AWonSkinIsOwnedReportedAndBadgedButNotDriven()
    {
        using var chest = new KeyChest(seed: 21);
        chest.Play();
        var box = Array.FindIndex(chest.Manager._boxes, b => b.reward is Skin);
        var skin = ((Skin)chest.Manager._boxes[box].reward!).skinId;
        using var log = LogCapture.Start();

        chest.Open(box);

        Assert.True(Common.user.HasCarSkin(skin));
        Assert.True(Common.user.hasNewCar);
        // Winning a skin adds it to the collection but leaves the selected car as it was.
        Assert.Equal(Const.defaultCarSkin, Common.user.carSkinId);
        Assert.Equal([$"car_skin_complete {skin}"], chest.SkinEvents);
        Assert.True(log.Contains(LogLevel.Info, $"skin_id:{skin}を獲得"));
        Assert.True(chest.Manager._rewardCarSkinRoot!.ActiveSelf);
        // The model of the won car has been moved into the box that was tapped.
        Assert.Same(chest.Manager._boxes[box]._carRoot, chest.Manager._rewardCarSkinRoot.Parent);
    }

    private static bool Pressable(Box box) => box.Node.GetComponent<Engine.UI.Button>()!.Interactable;

    private static void OwnEveryKeySkin()
    {
        // With no key skin left to win, the deal holds coins alone, which the casts to Coin rely
        // on. It has to run before Play.
        foreach (var id in Const.reward.keyCarSkinIds)
        {
            Common.user.CompleteCarSkin(id);
        }
    }
}
