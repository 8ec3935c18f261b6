/*
 * Checks how a car is chosen on the skin screen and how the screen closes. A tap on an owned cell
 * changes the user's car, writes the save and swaps the preview on the turntable, whose movement
 * is read from the holder's X position. Closing runs the callback given to Prepare, counted in
 * fx.Closed, and reports a changed car through the services' CarChanges. Most cases use a single
 * page of common cars, so every cell they need is on screen.
 */
using Engine.Diagnostics;
using Vantor.Data;
using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinSelectionTests
{
    /// <summary>
    /// A is the first common car and owned from the start; B and C are locked until a test calls
    /// Own.
    /// </summary>
    private static readonly int A = Const.defaultCarSkin;
    private static readonly int B = SkinScreenFixture.CommonId(1);
    private static readonly int C = SkinScreenFixture.CommonId(2);

    [Fact]
    public void TappingAnOwnedCarMakesItThePlayersCarAndSwapsThePreview()
    {
        // Four cells for three cars: the empty one must stay quiet.
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 4, rows: 1);
        fx.Own(B);
        fx.Open();
        var holder = fx.Manager._carSkinRoot!;
        using var log = LogCapture.Start();

        fx.TapCell(B);

        Assert.Equal(B, fx.User.carSkinId);
        // Reads the file on disk, so the choice must be saved at the tap and not merely when the
        // screen closes.
        Assert.Contains($"\"_carSkinId\":{B}", File.ReadAllText(fx.Game.SaveFile), StringComparison.Ordinal);
        Assert.True(fx.CellOf(B)._usedRoot!.ActiveSelf);
        Assert.True(fx.CellOf(A)._completedRoot!.ActiveSelf);
        Assert.False(fx.CellOf(A)._usedRoot!.ActiveSelf);
        // A negative X is the left side. By the time the holder is there the preview must already
        // be the new car, which then slides to 0.
        Assert.True(fx.World.StepUntil(() => holder.LocalPosition.X < 0f, 30), "the new car comes in from the left");
        Assert.Equal(B, fx.Manager.previewCarSkin!.id);
        fx.StepSeconds(Manager.PreviewSlideDuration);
        Assert.Equal(0f, holder.LocalPosition.X, 3);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockedCarIgnoresTheTapWhileTheCarInUseReplaysTheSwap(bool tapCurrent)
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Open();
        var holder = fx.Manager._carSkinRoot!;

        fx.TapCell(tapCurrent ? A : C);
        fx.Step(5);

        Assert.Equal(A, fx.User.carSkinId);
        // A swap first moves the old car to the right, so X above 0 shows that it has begun, even
        // though the car in use stays the same.
        Assert.Equal(tapCurrent, holder.LocalPosition.X > 0f);
    }

    /// <summary>
    /// The car at closing is compared with the one at opening. Choosing 1 and then 0 ends on the
    /// default car and reports nothing; choosing 1 and then 2 reports just 2.
    /// </summary>
    public static TheoryData<int[], int[]> ChangeReportCases => new()
    {
        // cars chosen one after the other while the screen is open, car change reported on closing
        { [], [] },
        { [1], [1] },
        { [1, 0], [] },
        { [1, 2], [2] },
    };

    [Theory]
    [MemberData(nameof(ChangeReportCases))]
    public void ClosingReportsACarChangeOnlyWhenTheCarDiffersFromTheOneAtOpening(int[] chosen, int[] reported)
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Own(B, C);
        fx.Open();

        foreach (var position in chosen)
        {
            fx.TapCell(SkinScreenFixture.CommonId(position));
            fx.StepSeconds(0.6f);
        }

        fx.TapClose();

        Assert.Equal(reported.Select(SkinScreenFixture.CommonId), fx.Services.CarChanges);
        Assert.Equal(1, fx.Closed);
        Assert.False(fx.Manager.stage!.IsShown);
    }

    [Fact]
    public void ClosingCallsBackOnceAndClearsTheNewCarBadgeEvenForAnUnseenCar()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Open();
        // The car is won after Open, so the screen was prepared without it, yet closing must still
        // clear the badge.
        fx.Own(C);
        Assert.True(fx.User.hasNewCar);

        fx.Manager.OnClickCloseButton();
        // The second call must not run the callback again.
        fx.Manager.OnClickCloseButton();

        Assert.Equal(1, fx.Closed);
        Assert.False(fx.User.hasNewCar);
    }

    [Fact]
    public void EscapeClosesTheScreenLikeItsCloseButton()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Open();

        fx.World.Input.Keyboard.Press(Engine.Input.Key.Escape);
        fx.World.Input.Keyboard.Release(Engine.Input.Key.Escape);
        fx.Step(2);

        Assert.Equal(1, fx.Closed);
    }

    [Fact]
    public void TheScreenCannotBeClosedWhileAnUnlockRuns()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1, commonPrices: [10]);
        fx.SetCoins(100);
        fx.Open();

        fx.TapUnlock();
        // Both taps fall into the running unlock and must be ignored. Had the tap on A counted,
        // the player would be back on the opening car and no change would be reported at the end.
        fx.TapClose();
        fx.TapCell(A);
        Assert.Equal(0, fx.Closed);
        var bought = fx.User.carSkinId;

        // 600 frames is an upper limit; the wait ends as soon as the screen takes input again.
        Assert.True(fx.World.StepUntil(() => fx.Manager.isControllable, 600));
        fx.TapClose();
        Assert.Equal(1, fx.Closed);
        Assert.Equal([bought], fx.Services.CarChanges);
    }

    [Fact]
    public void ACarWithoutAModelShowsThePlaceholderAndAnEmptyCard()
    {
        using var fx = new SkinScreenFixture(common: 2, rare: 0, surprise: 0, key: 0, columns: 2, rows: 1);
        // Deleted after the catalogue is written and before Open, so the car is still listed but
        // its model cannot be loaded.
        File.Delete(Path.Combine(fx.ResourceRoot, "Skins", B + "_car.json"));
        fx.Own(B);
        // Making it the car in use sends the missing model through the preview as well as the
        // cell.
        fx.User.SetCarSkinId(B);
        using var log = LogCapture.Start();

        fx.Open();

        Assert.Null(fx.Manager.previewCarSkin);
        Assert.True(fx.Manager._defaultCarSkin!.Node.ActiveSelf);
        Assert.Null(fx.CellOf(B).car);
        Assert.True(fx.CellOf(B)._usedRoot!.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(B.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }
}
