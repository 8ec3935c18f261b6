/*
 * Checks the verifier that plays levels by their hint lines and reports one text line per level.
 * The first test runs it over the built-in resources and so guards the shipped levels themselves.
 * The second feeds it a mix of good and broken fixtures and compares the failure reasons, the
 * summary and the exit code.
 */
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class LevelVerifierTests
{
    /// <summary>The tutorial levels before this index may be solved by straight lines; later ones must need their idea.</summary>
    private const int FirstLevelThatMustNeedItsIdea = 5;

    [Fact]
    public void EveryBuiltInLevelIsClearedByItsHintLinesAndOnlyTutorialAndBonusLevelsByStraightLines()
    {
        var output = new StringWriter();
        var results = new LevelVerifier(Path.Combine(AppContext.BaseDirectory, "Resources"), output).VerifyAll();

        var report = output.ToString();
        // A floor on the count keeps the checks below from passing on a bundle that loaded few
        // levels or none; the report serves as the failure message.
        Assert.True(results.Count >= 60, report);
        Assert.All(results, r => Assert.True(r.cleared, r.ToString()));
        // The pattern admits cleared levels only, optionally marked trivial. VerifyAll writes no
        // summary line, which would not match.
        Assert.All(report.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), l => Assert.Matches(@"^\d+ \w+ cleared time=\d+\.\d\ds( trivial)?$", l));
        // A result is trivial when straight lines also clear the level. That is accepted before
        // the index limit and for bonus levels.
        var needless = results.Where(static r => r.trivial && r.index >= FirstLevelThatMustNeedItsIdea && r.type != Level.Type.Bonus);
        Assert.Empty(needless.Select(static r => r.ToString()));
    }

    [Fact]
    public void BrokenAndUnclearedLevelsAreReportedAsFailedWithTheirReasonAndStraightSolutionsAsTrivial()
    {
        // Templates become L1 to L6 in order: straight, truncated, a hint ending at z = 0, no
        // hint, a detour round the block, and a hint straight through it. "Missing" has no
        // template and sits third, so from L3 on the reported index equals the number in the name.
        using var board = GameBoard.Create(
            [Levels.Straight, "{ \"ground\": [", Levels.Straight.Replace("[[0, -12], [0, 12]]", "[[0, -12], [0, 0]]", StringComparison.Ordinal), Levels.Gap, Levels.BlockInTheWay,
             Levels.BlockInTheWay.Replace("[[0, -12], [0, -5], [-6, -2], [-6, 2], [0, 5], [0, 12]]", "[[0, -12], [0, 12]]", StringComparison.Ordinal)],
            start: false,
            bundleJson: """{ "_levelRootPath": "Levels", "_levelNames": ["L1", "L2", "Missing", "L3", "L4", "L5", "L6"] }""");
        var output = new StringWriter();
        var exitCode = new LevelVerifier(board.Folder, output).Run();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, exitCode);
        Assert.Matches(@"^0 L1 cleared time=\d+\.\d\ds trivial$", lines[0]);
        Assert.StartsWith("1 L2 FAILED malformed template", lines[1], StringComparison.Ordinal);
        Assert.Equal("2 Missing FAILED template Levels/Missing not found", lines[2]);
        // The route ends at z = 0, so the stopping point may fall slightly on either side; hence
        // the optional minus.
        Assert.Matches(@"^3 L3 FAILED not cleared: RedCar stopped at \(0\.0, -?\d\.\d\)$", lines[3]);
        Assert.Equal("4 L4 FAILED no hint line for a player car", lines[4]);
        // No trivial mark here, because the straight line would hit the block.
        Assert.Matches(@"^5 L5 cleared time=\d+\.\d\ds$", lines[5]);
        // The block spans z = -1 to 1 and the car comes from z = -12, so the crash position is
        // negative.
        Assert.Matches(@"^6 L6 FAILED not cleared: RedCar crashed into a block at \d+\.\d\ds at \(0\.0, -\d\.\d\)$", lines[6]);
        // Only L1 and L5 clear; a single failure is enough for exit code 1.
        Assert.Equal("verified 7 levels: 2 cleared, 5 failed", lines[7]);
    }
}
