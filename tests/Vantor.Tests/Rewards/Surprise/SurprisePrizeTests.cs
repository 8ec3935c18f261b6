/*
 * Checks what the surprise box draws and what the player's record holds afterwards. A test first
 * marks list places as won in the shared Common.user, then lets the box draw from the rest, or
 * coins when no car is left. Watching the video writes the prize to the record and the save file,
 * while letting go must leave the record as it was. Leaving a single place unwon is how several
 * tests force a known car without depending on the seed.
 */
using System.Globalization;
using Engine.Diagnostics;
using Vantor.Data;
using Vantor.Presentation;

namespace Vantor.Tests.Rewards.Surprise;

public sealed class SurprisePrizeTests
{
    /// <summary>
    /// DecideItem draws without recording a win, so the same cars stay available for all 1200
    /// draws. With five cars left each is expected 240 times and may come 192 to 288 times; with
    /// one left it must come 1200 times.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 3 }, new[] { 0, 2, 4 })]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { 4 })]
    public void ThePrizeIsAnUnwonSurpriseCarEachAsLikely(int[] won, int[] prizes)
    {
        using var box = new SurpriseBox(seed: 4);
        SurpriseBox.Win(won);

        var counts = new Dictionary<int, int>();
        const int plays = 1200;
        for (var i = 0; i < plays; i++)
        {
            box.Manager.DecideItem();
            Assert.True(box.Manager.isRewardSkin);
            counts[box.Manager.surpriseSkinIndex] = counts.GetValueOrDefault(box.Manager.surpriseSkinIndex) + 1;
        }

        // Comparing the sorted keys proves both sides: no won car was drawn and no unwon car was
        // left out.
        Assert.Equal(prizes, counts.Keys.Order());
        var even = plays / prizes.Length;
        Assert.All(counts.Values, n => Assert.InRange(n, even * 0.8, even * 1.2));
    }

    [Fact]
    public void TheDrawIsLoggedAsTheListLengthAndTheUnwonCount()
    {
        using var box = new SurpriseBox();
        // Two of the five places are won, so the message must give 5 as the length and 3 as the
        // unwon count.
        SurpriseBox.Win(1, 3);
        using var log = LogCapture.Start();

        box.Manager.DecideItem();

        Assert.True(log.Contains(LogLevel.Info, "5個のサプライズリワードスキンのうち、3個が未開放"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void WithEveryCarWonTheBoxGrantsTheCoinsItShowed(int seed)
    {
        using var box = new SurpriseBox(seed);
        SurpriseBox.WinAll();
        box.Play();
        // The text is read before the video, then compared with the balance after it. The two
        // agree only because the record starts with no coins, so the balance equals the prize.
        var shown = box.Manager._coinGetAnimation!.Text!.Value;
        Assert.False(box.Manager.isRewardSkin);
        Assert.Contains(box.Manager.rewardCoin, Const.reward.surpriseCoins);
        Assert.Null(box.Manager.carSkin);

        using var log = LogCapture.Start();
        box.Watch(watched: true);

        Assert.Equal("+" + Common.user.coins.ToString(CultureInfo.InvariantCulture), shown);
        Assert.Equal(Common.user.coins, box.Manager.resultCoin);
        Assert.True(log.Contains(LogLevel.Info, $"コイン:{Common.user.coins}枚を獲得"));
        Assert.Contains($"\"_coins\":{Common.user.coins},", File.ReadAllText(box.SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void AWatchedCarIsWonByItsPlaceInTheListOwnedBadgedSavedAndNotDriven()
    {
        using var box = new SurpriseBox(seed: 3);
        // Only place 2 is left, so the draw must give the third car of the list.
        SurpriseBox.Win(0, 1, 3, 4);
        box.Play();
        var id = SurpriseBox.SurpriseSkins[2];
        Assert.Equal(id, box.Manager.carSkin!.id);

        box.Watch(watched: true);

        var user = Common.user;
        Assert.Contains(2, user.completedSurpriseCarSkinIndexes);
        Assert.True(user.HasCarSkin(id));
        Assert.True(user.hasNewCar);
        Assert.Equal(Const.defaultCarSkin, user.carSkinId);
        Assert.Contains($"car_skin_complete {id}", box.Events);
        // Wins are kept in the order they were made, so place 2, won last, stands at the end of
        // the saved list although 3 and 4 are larger.
        Assert.Contains("2],", File.ReadAllText(box.SaveFile), StringComparison.Ordinal);
        Assert.False(box.Shown);
        Assert.Equal((1, true), (box.Closes, box.Watched));
    }

    [Fact]
    public void ACarOwnedAnotherWayCanStillBeTheSurpriseAndThenOnlyItsPlaceIsRecorded()
    {
        using var box = new SurpriseBox();
        SurpriseBox.Win(0, 1, 3, 4);
        var id = SurpriseBox.SurpriseSkins[2];
        // The car is owned but its place in the surprise list is not yet won, which keeps it in
        // the draw. The new-car badge is cleared so that a badge seen later could come only from
        // the box.
        Common.user.CompleteCarSkin(id);
        Common.user.ResetHasNewCar();
        var owned = Common.user.completedCarSkinIds.ToArray();
        box.Play();
        Assert.Equal(2, box.Manager.surpriseSkinIndex);
        // Counted after Play, so the events of showing the box are left out and one more event
        // would mean the car was reported again.
        var reported = box.Events.Count();

        box.Watch(watched: true);

        Assert.Contains(2, Common.user.completedSurpriseCarSkinIndexes);
        Assert.Equal(owned, Common.user.completedCarSkinIds);
        Assert.False(Common.user.hasNewCar);
        Assert.Equal(reported, box.Events.Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LettingItGoReportsFalseAndChangesNothingInTheRecord(bool everyCarWon)
    {
        using var box = new SurpriseBox(seed: 6);
        if (everyCarWon)
        {
            SurpriseBox.WinAll();
        }

        var user = Common.user;
        // The lists are joined into text because a tuple would compare them by reference, and a
        // change inside the same list would go unnoticed.
        var before = (user.coins, string.Join(",", user.completedCarSkinIds), string.Join(",", user.completedSurpriseCarSkinIndexes), user.hasNewCar);
        box.Play();

        box.LoseIt();
        box.StepSeconds(2f);

        Assert.Equal((1, false), (box.Closes, box.Watched));
        Assert.False(box.Shown);
        Assert.Equal(before, (user.coins, string.Join(",", user.completedCarSkinIds), string.Join(",", user.completedSurpriseCarSkinIndexes), user.hasNewCar));
    }

    [Fact]
    public void ADeclinedCarCanComeBackInALaterBox()
    {
        using var box = new SurpriseBox(seed: 2);
        SurpriseBox.Win(0, 1, 2, 3);
        box.Play();
        box.LoseIt();
        box.StepSeconds(1f);

        box.Play();

        Assert.Equal(4, box.Manager.surpriseSkinIndex);
        Assert.Equal(SurpriseBox.SurpriseSkins[4], box.Manager.carSkin!.id);
        // Both boxes drew the same car, so a model left active by the first box would make this
        // count two.
        Assert.Single(box.Scene.Node.GetComponentsInChildren<CarSkin>(), s => s.Node.ActiveInHierarchy);
    }
}
