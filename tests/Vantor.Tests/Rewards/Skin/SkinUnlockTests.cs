/*
 * Checks buying a car on the skin screen, from payment to the new car on the turntable.
 * OnClickUnlock picks, pays for and saves the car at once; the roulette over the locked cells is
 * only a show that ends on it, followed by the reveal and the preview swap. Tests therefore read
 * the bought car from the user right after the click and step frames to watch the rest. Seeds fix
 * the random choices, and sounds are counted from the log.
 */
using Engine.Diagnostics;
using Vantor.Data;
using Vantor.Skin;
using Vantor.Sound;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinUnlockTests
{
    /// <summary>The roulette as the player sees it: which cell glows orange, from which frame after the tap.</summary>
    private static List<(int Frame, Cell Cell)> WatchRoulette(SkinScreenFixture fx, int frames)
    {
        var lit = new List<(int, Cell)>();
        Cell? previous = null;
        for (var frame = 1; frame <= frames; frame++)
        {
            fx.Step();
            // SingleOrDefault throws on a second match, so this also proves that no two cells glow
            // at once.
            var now = fx.ShownCells.SingleOrDefault(c => c._unlockedBackground!.Color == Cell.WillOpenColor);
            // A cell that stays lit over several frames is recorded once, at its first frame.
            if (now is not null && !ReferenceEquals(now, previous))
            {
                lit.Add((frame, now));
            }

            previous = now;
        }

        return lit;
    }

    [Fact]
    public void TheRouletteLightsTwentyCellsOverFourSecondsAndStopsOnTheCarBought()
    {
        using var fx = new SkinScreenFixture(common: 9, columns: 3, rows: 3, commonPrices: [100, 150], seed: 4);
        fx.StartSounds();
        fx.SetCoins(400);
        fx.Open();
        using var log = LogCapture.Start();

        fx.Manager.OnClickUnlock();
        var bought = fx.User.carSkinId;
        // 260 frames are about 4.3 s, a little more than the whole roulette. At 60 frames per
        // second the 3.55 s between first and last light is 213 frames, and the range below allows
        // one either way.
        var lit = WatchRoulette(fx, 260);

        Assert.Equal(Manager.RouletteSteps, lit.Count);
        Assert.Same(fx.CellOf(bought), lit[^1].Cell);
        Assert.All(lit.Zip(lit.Skip(1)), pair => Assert.NotSame(pair.First.Cell, pair.Second.Cell));
        // Read after the reveal, when the bought car is owned too; any other owned cell in the
        // list would mean that the roulette had lit a car the player already had.
        Assert.All(lit, step => Assert.False(step.Cell.HasSkin() && !ReferenceEquals(step.Cell, fx.CellOf(bought))));

        // 10 × 0.1 + 5 × 0.2 + 3 × 0.35 + 2 × 0.5 = 4.05 s: the last step lights at 3.55 s and rests 0.5 s.
        Assert.InRange(lit[^1].Frame - lit[0].Frame, 212, 214);
        Assert.Equal(Manager.RouletteSteps, Plays(log, Se.SkinUnlockSelect));
        Assert.Equal(1, Plays(log, Se.CarRewardGet));
        Assert.True(fx.CellOf(bought)._usedRoot!.ActiveSelf);
        Assert.NotNull(fx.CellOf(bought).car);
    }

    [Fact]
    public void TheCarIsPaidRecordedAndSavedBeforeTheRouletteSoLeavingKeepsIt()
    {
        using var fx = new SkinScreenFixture(common: 9, columns: 3, rows: 3, commonPrices: [100, 150], seed: 2);
        fx.SetCoins(400);
        fx.Open();

        fx.Manager.OnClickUnlock();
        var bought = fx.User.carSkinId;
        Assert.NotEqual(Const.defaultCarSkin, bought);
        // The default car makes the next price 150, and 400 - 150 = 250.
        Assert.Equal(250, fx.User.coins);
        Assert.True(fx.User.hasNewCar);
        Assert.Equal(250, fx.Manager._coinCounter!.Value);
        Assert.False(fx.CellOf(bought).car is not null, "the cell opens only when the roulette ends");

        // Half a second in, the roulette is still running when the game restarts, so what follows
        // can come only from the save.
        fx.Step(30);
        fx.Game.Restart();
        Assert.True(Common.user.HasCarSkin(bought));
        Assert.Equal(bought, Common.user.carSkinId);
        Assert.Equal(250, Common.user.coins);
    }

    [Fact]
    public void ASingleLockedCellOpensAtOnceWithoutARoulette()
    {
        // With the default car and one more owned, a single car is left, and the one listed price
        // still applies to it.
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1, commonPrices: [100]);
        fx.StartSounds();
        fx.Own(SkinScreenFixture.CommonId(1));
        fx.SetCoins(100);
        fx.Open();
        using var log = LogCapture.Start();

        fx.TapUnlock();

        var last = fx.CellOf(SkinScreenFixture.CommonId(2));
        Assert.True(last.HasSkin());
        Assert.NotNull(last.car);
        Assert.Equal(0, Plays(log, Se.SkinUnlockSelect));
        // The cell is open already, but input stays blocked for RevealPause. The extra 0.05 s
        // below is three frames of margin.
        Assert.False(fx.Manager.isControllable);
        fx.StepSeconds(Manager.RevealPause + 0.05f);
        Assert.True(fx.Manager.isControllable);
        Assert.False(fx.Manager._unlockButton!.Node.ActiveSelf);
    }

    [Fact]
    public void AfterTheRevealTheOldCarDrivesOffAndTheNewOnePopsUpOnTheTurntable()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1, commonPrices: [100, 150, 200]);
        fx.Own(SkinScreenFixture.CommonId(1));
        fx.SetCoins(500);
        fx.Open();
        var holder = fx.Manager._carSkinRoot!;

        fx.TapUnlock();
        // The small tolerance allows for float rounding at the end of the slide. The old car must
        // still be the preview here, since it is swapped only once it is out of the way.
        Assert.True(fx.World.StepUntil(() => holder.LocalPosition.X >= Manager.PreviewSlideDistance - 1e-3f, 60));
        Assert.Equal(Const.defaultCarSkin, fx.Manager.previewCarSkin!.id);
        // A scale below 1 marks the start of the pop-up, by which time the holder is back at the
        // centre with the new car.
        Assert.True(fx.World.StepUntil(() => holder.LocalScale.X < 1f, 60));

        Assert.Equal(SkinScreenFixture.CommonId(2), fx.Manager.previewCarSkin!.id);
        Assert.Equal(0f, holder.LocalPosition.X);
        Assert.True(holder.LocalScale.X < 0.5f);
        var largest = 0f;
        // The overshoot lasts only a few frames, so the largest scale is kept over half a second
        // instead of being read at one moment.
        for (var i = 0; i < 30; i++)
        {
            fx.Step();
            largest = MathF.Max(largest, holder.LocalScale.X);
        }

        Assert.True(largest > 1.01f, "the pop-up overshoots a little before it settles");
        Assert.Equal(1f, holder.LocalScale.X, 3);
        Assert.False(fx.Manager._unlockButton!.Node.ActiveSelf, "the group is complete");
    }

    /// <summary>
    /// Targets cover the first and last index. Two cells are the tightest case: the path can only
    /// alternate, so to end on 0 at step 20 it has to start on 1.
    /// </summary>
    public static TheoryData<int, int, int> RouletteCases => new()
    {
        // target, locked cells, seed
        { 0, 2, 1 },
        { 1, 2, 2 },
        { 4, 5, 3 },
        { 8, 9, 4 },
        { 3, 9, 5 },
    };

    [Theory]
    [MemberData(nameof(RouletteCases))]
    public void TheRoulettePathEndsOnTheTargetAndNeverRepeatsACellTwiceInARow(int target, int locked, int seed)
    {
        var steps = Manager.BuildRoulette(target, locked, new Random(seed));

        Assert.Equal(Manager.RouletteSteps, steps.Length);
        Assert.Equal(target, steps[^1]);
        Assert.All(steps, s => Assert.InRange(s, 0, locked - 1));
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(4.05f, Enumerable.Range(0, Manager.RouletteSteps).Sum(Manager.RouletteStepDuration), 4);
    }

    [Fact]
    public void AGroupSpillingOverTwoPagesStillSellsItsLastCarsFromEitherPage()
    {
        // A catalogue mistake the screen survives: twelve common cars on pages of nine.
        using var fx = new SkinScreenFixture(common: 12, rare: 0, surprise: 0, key: 0, columns: 3, rows: 3, commonPrices: [10]);
        // Together with the default car this fills the first page, leaving positions 9 to 11
        // locked on the second.
        for (var i = 1; i < 9; i++)
        {
            fx.Own(SkinScreenFixture.CommonId(i));
        }

        fx.SetCoins(1000);
        fx.Open();

        fx.TapUnlock();
        // 1.5 s is far less than the 4.05 s of a full roulette, so a purchase with no locked cell
        // on the shown page must finish without one.
        fx.StepSeconds(1.5f);
        // The draw may pick any of the three remaining cars, so each is accepted.
        Assert.True(fx.User.HasCarSkin(SkinScreenFixture.CommonId(9)) || fx.User.HasCarSkin(SkinScreenFixture.CommonId(10)) || fx.User.HasCarSkin(SkinScreenFixture.CommonId(11)));
        Assert.True(fx.Manager.isControllable);
        Assert.True(fx.Manager._unlockButton!.Node.ActiveSelf, "two cars of the group are still locked on the next page");
        Assert.Equal(990, fx.User.coins);
    }

    /// <summary>
    /// Counts play entries in the log, which appear only after StartSounds has switched them on.
    /// The closing quote keeps a longer path from matching.
    /// </summary>
    private static int Plays(LogCapture log, Se se) =>
        log.Entries.Count(e => e.Message.Contains("play \"" + se.FilePath() + "\"", StringComparison.Ordinal));
}
