/*
 * Checks how the list of level names is read from JSON, looped past its end and turned into
 * template names, and how a hint record stores its lines. Most tests fill a LevelBundle through
 * TryOverrideWithJson, which reports success as a bool and leaves the bundle unchanged on failure.
 * One test goes further and builds a board, to follow a suffixed name from the bundle to the level
 * node and the services.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class LevelBundleTests
{
    /// <summary>
    /// With 100 names and a loop start of 20 the loop is 80 long, so an index from 100 on maps to
    /// 20 + (index - 100) % 80. For 250 that is 20 + 150 % 80 = 90, and 179 is the last index
    /// before the loop wraps to 20 again. Negative indices give 0.
    /// </summary>
    [Theory]
    [InlineData(19, 19)]
    [InlineData(20, 20)]
    [InlineData(99, 99)]
    [InlineData(100, 20)]
    [InlineData(179, 99)]
    [InlineData(180, 20)]
    [InlineData(250, 90)]
    [InlineData(-3, 0)]
    public void NormalizeIndexLoopsBackToTheLoopStart(int index, int expected)
    {
        var bundle = Bundle(100, 20);
        Assert.Equal(expected, bundle.NormalizeIndex(index));
    }

    [Fact]
    public void TheJsonFormRoundTripsTheFourFields()
    {
        var bundle = Bundle(5, 2, interval: 3, root: "Levels");
        var json = bundle.ToJson();
        // A line break shows that the JSON is written indented, and the next check fixes the key
        // order, which a round trip alone would not notice.
        Assert.Contains("\n", json, StringComparison.Ordinal);
        Assert.True(json.IndexOf("_levelRootPath", StringComparison.Ordinal) < json.IndexOf("_levelNames", StringComparison.Ordinal));

        var copy = new LevelBundle(null);
        Assert.True(copy.TryOverrideWithJson(json));
        Assert.Equal((bundle.levelRootPath, bundle.backgroundSwitchInterval, bundle.loopBegin), (copy.levelRootPath, copy.backgroundSwitchInterval, copy.loopBegin));
        Assert.Equal(bundle.levelNames, copy.levelNames);
    }

    [Fact]
    public void MissingKeysGiveEmptyAndZeroValues()
    {
        var bundle = new LevelBundle(null);
        Assert.True(bundle.TryOverrideWithJson("""{ "_levelNames": ["A", "B"] }"""));
        Assert.Equal(("", 0, 0), (bundle.levelRootPath, bundle.backgroundSwitchInterval, bundle.loopBegin));
    }

    /// <summary>
    /// Covers absent text, broken syntax, a root that is not an object, names of the wrong type,
    /// and lists that hold no name or only blank ones.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("""{ "_levelNames": 5 }""")]
    [InlineData("""{ "_levelNames": [] }""")]
    [InlineData("""{ "_levelNames": ["", " "] }""")]
    public void UnusableJsonLeavesTheBundleAsItWas(string? json)
    {
        // Starts from values that differ from an empty bundle's, so a partial overwrite or a reset
        // would show.
        var bundle = Bundle(3, 1);
        Assert.False(bundle.TryOverrideWithJson(json));
        Assert.Equal(3, bundle.levelCount);
        Assert.Equal(1, bundle.loopBegin);
    }

    /// <summary>
    /// With three names, 7 is clamped to 2, the last index, and -4 to 0. Index 10 then gives 2 + 7
    /// % 1 = 2, "C", or 0 + 7 % 3 = 1, "B".
    /// </summary>
    [Theory]
    [InlineData(7, 2, "C")]
    [InlineData(-4, 0, "B")]
    public void ALoopStartOutsideTheNamesIsClampedWithAWarning(int loopBegin, int expected, string tenth)
    {
        using var capture = LogCapture.Start();
        var bundle = new LevelBundle(null);
        Assert.True(bundle.TryOverrideWithJson($$"""{ "_levelNames": ["A", "B", "C"], "_loopBegin": {{loopBegin}} }"""));
        Assert.Equal(expected, bundle.loopBegin);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("_loopBegin", StringComparison.Ordinal));
        Assert.Equal(tenth, bundle.GetLevelName(10));
    }

    /// <summary>
    /// Only the first dot cuts, so "Level7.hard.x" gives "Level7". A dot in first place would leave
    /// nothing before it, and the name is then kept whole.
    /// </summary>
    [Theory]
    [InlineData("Level12.b", "Level12")]
    [InlineData("Level7.hard.x", "Level7")]
    [InlineData("Level3", "Level3")]
    [InlineData(".hidden", ".hidden")]
    public void TheTemplateNameIsThePartBeforeTheFirstDot(string levelName, string expected) =>
        Assert.Equal(expected, LevelBundle.GetResourceName(levelName));

    [Fact]
    public void ALevelNameWithASuffixIsBuiltFromItsTemplateAndKeepsItsWholeName()
    {
        // The only template is L1, so the board can be built only if the suffix is dropped for the
        // lookup, while the node and the recorded start keep it.
        using var board = GameBoard.Create([Levels.Straight], bundleJson: """{ "_levelRootPath": "Levels", "_levelNames": ["L1.hard"] }""");
        Assert.Equal("L1.hard", board.Level.Node.Name);
        Assert.Equal(["L1.hard"], board.Services.LevelStarts);
    }

    [Fact]
    public void AHintRecordKeepsBoardPointsAndAnswersEmptyLinesOutOfRange()
    {
        var hint = Hint.Create();
        hint.AddLine(Color.Red, [new Vector3(1f, 5f, 2f), new Vector3(3f, 0f, 4f)]);
        Assert.Equal(1, hint.lineCount);
        // Board points take X and Z of the world position and drop the height: (1, 5, 2) becomes
        // (1, 2).
        Assert.Equal([new Vector2(1f, 2f), new Vector2(3f, 4f)], hint.GetLine(0).points);
        var empty = hint.GetLine(-1);
        Assert.Equal(Color.Clear, empty.color);
        Assert.Empty(empty.points);
    }

    /// <summary>
    /// Names run from Level0 to Level(count - 1), so a name tells its own index. The root is pasted
    /// into the JSON unescaped and must not contain quotes or backslashes.
    /// </summary>
    private static LevelBundle Bundle(int count, int loopBegin, int interval = 0, string root = "")
    {
        var bundle = new LevelBundle(null);
        var names = string.Join(", ", Enumerable.Range(0, count).Select(i => $"\"Level{i}\""));
        Assert.True(bundle.TryOverrideWithJson($$"""{ "_levelRootPath": "{{root}}", "_levelNames": [{{names}}], "_backgroundSwitchInterval": {{interval}}, "_loopBegin": {{loopBegin}} }"""));
        return bundle;
    }
}
