/*
 * Runs console commands in a world that holds a bare label and no game manager, so commands that
 * need a level must take their failure path. The constructor puts a console on the label and opens
 * it; each test passes a line to Execute and judges the result by the entries captured in _log.
 */
using Engine.Diagnostics;
using Engine.UI;
using Vantor.DevTools;

namespace Vantor.Tests.Debug;

/// <summary>The console on a label of a world that has no game screen: the board's commands log and leave.</summary>
public sealed class ConsoleWithoutBoardTests : IDisposable
{
    private readonly TestGame _game;
    private readonly DebugCommandManager _console;
    private readonly LogCapture _log = LogCapture.Start();

    public ConsoleWithoutBoardTests()
    {
        _game = new TestGame(identifier: ConsoleScreen.DevelopmentIdentifier);
        var label = _game.World.CreateNode("LevelLabel").AddComponent<Text>();
        DebugCommandManager.Init(label);
        _console = label.Node.GetComponent<DebugCommandManager>()!;
        _console.Open();
    }

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void HideitemsWithoutALevelIsAnErrorAndThenAnUnknownCommand()
    {
        _console.Execute("hideitems");

        var lines = _log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
        // The exact order matters: the command logs its own error first and leaves the line
        // unhandled, so the console goes on to its unknown-command warning.
        Assert.Equal([new LogEntry(LogLevel.Error, "レベルが見つかりません"), new LogEntry(LogLevel.Warning, "Unknown command: hideitems")], lines);
    }

    [Theory]
    [InlineData("l7", "Vantor.Game.Managerが見つからなかった")]
    [InlineData("level 3", "Vantor.Game.Managerが見つからなかった")]
    [InlineData("level", "LevelNameCommand: no level is on the board.")]
    [InlineData("name", "LevelNameCommand: no level is on the board.")]
    public void LevelCommandsWithoutAGameManagerLogTheirWarningAndAreHandled(string line, string warning)
    {
        _console.Execute(line);

        Assert.True(_log.Contains(LogLevel.Warning, warning));
        Assert.False(_log.Contains("Unknown command"));
        // A saved jump stores the level minus one, so "l7" would have left 6 here.
        Assert.Equal(0, Common.user.levelCompleteCount);
    }
}
