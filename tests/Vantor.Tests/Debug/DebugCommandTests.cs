/*
 * Exercises the console's commands on a real game screen in a development build and checks each
 * one's answer, log entries, effect on the player's data and save file. The constructor opens the
 * console by tapping the level label, after which the tests call Execute directly instead of
 * typing. Commands that start a level or answer later need frames stepped before their result can
 * be read. AssertAnswered and Snapshot hold the comparisons that several tests share, and _log
 * collects what the commands report.
 */
using Dorvik;
using Engine.Diagnostics;
using Engine.UI;
using Vantor.Data;
using Vantor.DevTools;
using Vantor.Game;

namespace Vantor.Tests.Debug;

public sealed class DebugCommandTests : IDisposable
{
    /// <summary>
    /// The heading comes first, then one line for each of the eleven commands, in the same order as
    /// the type names checked in the help test. A new or moved command has to change both lists.
    /// </summary>
    private const string Help = """
        コマンドを打って改行で実行
        adid: 広告ID(IDFAやGAID)を表示
        house: Mediation Debuggerを起動
        allskin: 全スキン解放
        level [数字]: 数字のステージにジャンプする
        bundle バンドル名: LevelBundleを切り替える。例えば6Aとか。
        name: 現在のステージのテンプレート名を表示
        review: レビュー誘導を表示する
        広告確率: ad P20.5 な感じ
        help: ヘルプを表示
        savedata delete:セーブデータ消す
        hideitems: コインと鍵を消す Hide items on this level
        """;

    /// <summary>
    /// Field initializers run in textual order, so the screen has finished starting before the
    /// capture begins and its startup messages stay out of _log.
    /// </summary>
    private readonly ConsoleScreen _screen = new();
    private readonly LogCapture _log = LogCapture.Start();

    public DebugCommandTests() => _screen.TapLabel();

    private DebugCommandManager Console => _screen.Console;

    private Manager Manager => _screen.Manager;

    public void Dispose()
    {
        _log.Dispose();
        _screen.Dispose();
    }

    [Theory]
    [InlineData("help")]
    [InlineData("  help \t")]
    public void HelpListsEveryCommandInTheOrderTheyAreTried(string line)
    {
        Console.Execute(line);

        // The echo shows the trimmed line, so "  help \t" also gives "> help". The raw string
        // takes its line endings from the source file, hence the removal of carriage returns.
        Assert.Equal("> help\n" + Help.Replace("\r", "", StringComparison.Ordinal), _screen.Output);
        Assert.Equal(
            ["AdIdCommand", "MediationDebuggerCommand", "AllSkinCommand", "LevelJumpCommand", "LevelBundleCommand", "LevelNameCommand",
             "ReviewRequestCommand", "AdCommand", "HelpCommand", "SaveDataDeleteCommand", "ItemHideCommand"],
            Console.commands.Select(c => c.GetType().Name));
    }

    [Theory]
    [InlineData("help")]
    [InlineData("allskin")]
    [InlineData("review")]
    [InlineData("bundle 6A")]
    public void EveryCharacterOfAnAnswerIsInTheConsolesListedTexts(string line)
    {
        Console.Execute(line);

        // The shipped fonts are cut to the listed texts; what the player typed is the only other source.
        var listed = string.Concat(DebugCommandManager.Texts()) + line;
        // Starts at the first line break so that the echoed command is not counted as part of the
        // answer. Without an answer there is no break, the index is -1 and the slice throws.
        var answer = _screen.Output[_screen.Output.IndexOf('\n', StringComparison.Ordinal)..];
        // Compares whole runes, so a character made of two UTF-16 units is looked up as one.
        var unlisted = answer.EnumerateRunes().Where(r => !System.Text.Rune.IsWhiteSpace(r) && !listed.Contains(r.ToString(), StringComparison.Ordinal));
        Assert.Equal("", string.Concat(unlisted.Distinct()));
    }

    /// <summary>
    /// Near misses of real commands: other letter case, extra or missing letters, a minus sign, a
    /// doubled or missing space. They pin how strictly each line is matched.
    /// </summary>
    [Theory]
    [InlineData("Help")]
    [InlineData("HELP")]
    [InlineData("helpme")]
    [InlineData("levels 3")]
    [InlineData("level -3")]
    [InlineData("l")]
    [InlineData("lv7")]
    [InlineData("adid2")]
    [InlineData("Adid")]
    [InlineData("bundle6A")]
    [InlineData("ad")]
    [InlineData("savedata")]
    [InlineData("savedata  delete")]
    [InlineData("hideitem")]
    [InlineData("allskins")]
    public void LinesNoCommandTakesAreLoggedAsUnknownAndChangeNothing(string line)
    {
        var level = Manager.level;
        // The serialized user stands for all saved fields at once, so a change to one of them
        // shows up without naming it.
        var saved = Snapshot(Common.user);

        Console.Execute(line);

        Assert.True(_log.Contains(LogLevel.Warning, "Unknown command: " + line), line);
        Assert.Equal("> " + line.Trim(), _screen.Output);
        Assert.Same(level, Manager.level);
        Assert.Equal(saved, Snapshot(Common.user));
    }

    /// <summary>
    /// The space between word and number is optional and may be repeated, outer spaces are ignored,
    /// and "level 0" is raised to level 1.
    /// </summary>
    [Theory]
    [InlineData("l7", 7)]
    [InlineData("l 3", 3)]
    [InlineData("level 12", 12)]
    [InlineData("level12", 12)]
    [InlineData("level   4", 4)]
    [InlineData("level 1", 1)]
    [InlineData("level 0", 1)]
    [InlineData(" l2 ", 2)]
    public void LevelLinesPlayThatLevelNextAndSaveTheCount(string line, int playedLevel)
    {
        Console.Execute(line);
        // The jump is not finished when Execute returns; the new level needs some frames to reach
        // the Game state.
        Assert.True(_screen.World.StepUntil(() => Manager.state == Manager.State.Game, 120));

        Assert.Equal("Level " + playedLevel, Manager._levelLabel!.Value);
        // The save holds completed levels, not the current one: "level 12" shows "Level 12" and
        // stores 11.
        Assert.Equal(playedLevel - 1, Common.user.levelCompleteCount);
        Assert.Equal(playedLevel - 1, Manager.levelCompleteCount);
        Assert.Contains($"\"_levelCompleteCount\":{playedLevel - 1}", File.ReadAllText(_screen.Game.SaveFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// These lines are taken by the jump command but their digits fail to parse: two exceed an int,
    /// 2147483648 by just one, and the last is a full-width 7. The failure is reported by the
    /// command itself, so no unknown-command warning follows.
    /// </summary>
    [Theory]
    [InlineData("level 99999999999", "99999999999")]
    [InlineData("l2147483648", "2147483648")]
    [InlineData("l７", "７")]
    public void ANumberThatIsNoLevelIsLoggedAndTheLevelStays(string line, string digits)
    {
        var level = Manager.level;

        Console.Execute(line);

        Assert.True(_log.Contains(LogLevel.Warning, "ステージ数のパースに失敗: " + digits));
        Assert.False(_log.Contains("Unknown command"));
        Assert.Same(level, Manager.level);
    }

    [Fact]
    public void AJumpWhileTheLevelIsEndingIsRefusedAndTheNextLevelFollowsAsUsual()
    {
        // Puts the manager into its level-ending phase, in which the jump to level 5 must be
        // refused. The usual flow then leads to level 2 with one completed level.
        Manager.GameOver(false, 0, 0);

        Console.Execute("l5");

        AssertAnswered(LevelJumpCommand.LevelEndingMessage);
        Assert.True(_screen.World.StepUntil(() => Manager.state == Manager.State.Game, 600));
        Assert.Equal("Level 2", Manager._levelLabel!.Value);
        Assert.Equal(1, Common.user.levelCompleteCount);
    }

    [Theory]
    [InlineData("level")]
    [InlineData("name")]
    public void ALevelOrNameLineShowsTheTemplateNameOfTheLevelOnTheBoard(string line)
    {
        Console.Execute("l3");
        Assert.True(_screen.World.StepUntil(() => Manager.state == Manager.State.Game, 120));

        Console.Execute(line);

        // The answer is the last line of the output, below the echo.
        Assert.Equal(Manager.level!.Node.Name, _screen.Output.Split('\n')[^1]);
        Assert.Equal("Level3", Manager.level.Node.Name);
    }

    [Theory]
    [InlineData("bundle 6A", "6A")]
    [InlineData("bundle two words", "two words")]
    [InlineData("bundle ", "")]
    [InlineData("bundle", "")]
    public void ABundleLineStoresTheBundleNameForTheNextStart(string line, string name)
    {
        // A preset name makes the empty-name cases visible: "bundle" alone must overwrite
        // "Default" with an empty string.
        Common.user.levelBundleName = "Default";

        Console.Execute(line);

        Assert.Equal(name, Common.user.levelBundleName);
        Assert.Contains($"\"_levelBundleName\":\"{name}\"", File.ReadAllText(_screen.Game.SaveFile), StringComparison.Ordinal);
        AssertAnswered("使用するLevelBundleを" + name + "に切り替えたので再起動してください");
    }

    [Fact]
    public void AllskinGivesThePlayerEveryCarSkinOfTheCatalogueAndSavesIt()
    {
        var all = Const.reward.EnumerateAllCarSkinId().ToList();
        // Assert.All passes on an empty list, so the catalogue must be shown to hold skins first.
        Assert.True(all.Count > 1);

        Console.Execute("allskin");

        Assert.All(all, id => Assert.True(Common.user.HasCarSkin(id), id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(Common.user.hasNewCar);
        Assert.Contains(all[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(_screen.Game.SaveFile), StringComparison.Ordinal);
        AssertAnswered("全ての車を追加しました");
    }

    [Fact]
    public void ReviewResetsTheReviewCountAndThePlayTimeBeforeTheReview()
    {
        // This value is static and outlives the test, so it is put back in the finally block even
        // when an assertion fails.
        var playTime = Const.beforeStoreReviewPlayTime;
        try
        {
            // Raises the count first; otherwise the zero checked below could simply be the
            // starting value.
            Common.user.IncrementReviewRequestCount();
            Console.Execute("review");

            Assert.Equal(0, Common.user.reviewRequestCount);
            Assert.Equal(0f, Const.beforeStoreReviewPlayTime);
            Assert.Contains("\"_reviewRequestCount\":0", File.ReadAllText(_screen.Game.SaveFile), StringComparison.Ordinal);
            AssertAnswered("次のLEVELをクリアした後、レビュー誘導が表示されます");
        }
        finally
        {
            Const.beforeStoreReviewPlayTime = playTime;
        }
    }

    [Fact]
    public void HideitemsHidesEveryCoinAndKeyButNotTheBoard()
    {
        Console.Execute("l11");
        Assert.True(_screen.World.StepUntil(() => Manager.state == Manager.State.Game, 120));
        var level = Manager.level!;
        // Level 11 is used because it has items; without any, the check that they are all hidden
        // would pass for nothing.
        Assert.NotEmpty(level.items);

        Console.Execute("hideitems");

        Assert.All(level.items, item => Assert.False(item.Node.ActiveInHierarchy));
        Assert.True(level.Node.ActiveInHierarchy);
        Assert.All(level.vehicles, vehicle => Assert.True(vehicle.Node.ActiveInHierarchy));
        Assert.False(_log.Contains("Unknown command"));
    }

    [Fact]
    public void AdidAnswersOnALaterFrameWithTheInstallsKeptId()
    {
        Console.Execute("adid");
        // Only the echo is there in the frame of the command; the id arrives after a step.
        Assert.Equal("> adid", _screen.Output);

        _screen.Step();
        var id = _screen.Output.Split('\n')[^1];
        Assert.True(Guid.TryParseExact(id, "D", out _), id);
        Assert.Equal(id, File.ReadAllText(Path.Combine(_screen.Game.DataFolder, AdvertisingId.FileName)));

        Console.Execute("gaid");
        Console.Execute("idfa");
        _screen.Step();
        // Both commands are echoed before either is answered, so the two echoes come first and the
        // two ids follow.
        Assert.Equal(["> gaid", "> idfa", id, id], _screen.Output.Split('\n')[^4..]);
    }

    [Fact]
    public void WithoutACoreTheAdCommandsSayWhyAndDoNothing()
    {
        // The screen is built without a core by default, which is what sends both commands to
        // their warnings. Those go to the log only, so the window shows nothing but the echoes.
        Console.Execute("ad A30_5");
        Console.Execute("mediation");

        Assert.True(_log.Contains(LogLevel.Warning, "AdCommand: this game has no remote settings"));
        Assert.True(_log.Contains(LogLevel.Warning, "MediationDebuggerCommand: this game has no ad controller"));
        Assert.Null(MediationDebugger.Current(_screen.World));
        Assert.Equal("> ad A30_5\n> mediation", _screen.Output);
    }

    /// <summary>The console's last answer, logged as given and shown (wrapped to the window's width) under the last echoed command.</summary>
    private void AssertAnswered(string message)
    {
        // Other levels may be logged after the answer, so the last entry of level Info is the one
        // compared.
        Assert.Equal(new LogEntry(LogLevel.Info, message), _log.Entries.Last(e => e.Level == LogLevel.Info));
        var lines = _screen.Output.Split('\n');
        // Takes what follows the last echo: for "> a", "x", "> b", "y", "z" that is "y" and "z".
        var answer = lines[(Array.FindLastIndex(lines, l => l.StartsWith("> ", StringComparison.Ordinal)) + 1)..];
        // Wrapping can swallow the space at which a line breaks, so spaces are removed from both
        // sides before the joined lines are compared.
        Assert.Equal(message.Replace(" ", "", StringComparison.Ordinal), string.Concat(answer).Replace(" ", "", StringComparison.Ordinal));
    }

    private static string Snapshot(Vantor.Data.User user)
    {
        using var buffer = new MemoryStream();
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            user.WriteJson(writer);
        }

        // The writer is disposed by now, which flushes its pending bytes into the buffer; reading
        // earlier could give cut-off JSON.
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
