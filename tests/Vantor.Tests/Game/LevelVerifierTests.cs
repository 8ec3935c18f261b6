using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class LevelVerifierTests
{
    [Fact]
    public void EveryBuiltInLevelIsClearedByItsOwnHintLines()
    {
        var output = new StringWriter();
        var exitCode = new LevelVerifier(Path.Combine(AppContext.BaseDirectory, "Resources"), output).Run();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(exitCode == 0, output.ToString());
        Assert.True(lines.Length >= 11, output.ToString());
        Assert.All(lines[..^1], l => Assert.Matches(@"^\d+ Level\d+ cleared time=\d+\.\d\ds$", l));
        Assert.Equal($"verified {lines.Length - 1} levels: {lines.Length - 1} cleared, 0 failed", lines[^1]);
    }

    [Fact]
    public void BrokenAndUnclearedLevelsAreReportedAsFailedWithTheirReason()
    {
        using var board = GameBoard.Create(
            [Levels.Straight, "{ \"ground\": [", Levels.Straight.Replace("[[0, -12], [0, 12]]", "[[0, -12], [0, 0]]", StringComparison.Ordinal), Levels.Gap],
            start: false,
            bundleJson: """{ "_levelRootPath": "Levels", "_levelNames": ["L1", "L2", "Missing", "L3", "L4"] }""");
        var output = new StringWriter();
        var exitCode = new LevelVerifier(board.Folder, output).Run();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, exitCode);
        Assert.StartsWith("0 L1 cleared time=", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("1 L2 FAILED malformed template", lines[1], StringComparison.Ordinal);
        Assert.Equal("2 Missing FAILED template Levels/Missing not found", lines[2]);
        Assert.StartsWith("3 L3 FAILED not cleared", lines[3], StringComparison.Ordinal);
        Assert.Equal("4 L4 FAILED no hint line for a player car", lines[4]);
        Assert.Equal("verified 5 levels: 1 cleared, 4 failed", lines[5]);
    }
}
