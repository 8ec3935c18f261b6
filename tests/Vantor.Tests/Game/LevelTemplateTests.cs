/*
 * Separates the two ways a level template can be wrong. A level that could not be played is
 * refused as a whole, with null and a reason, whereas a bad piece in an otherwise playable level
 * is left out or given a default with a warning. The first test calls the reader directly; the
 * second builds a board, since the warnings carry the level's name.
 */
using Engine.Diagnostics;
using Vantor.Content;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class LevelTemplateTests
{
    /// <summary>
    /// The three fragments are JSON members without outer braces, so a case can join or omit them.
    /// They must be constants because attribute arguments accept nothing else.
    /// </summary>
    private const string Ground = """ "ground": [ { "center": [0, 0], "size": [24, 34] } ] """;
    private const string RedCar = """ "vehicles": [ { "color": "Red", "position": [0, -12] } ] """;
    private const string RedGoal = """ "goals": [ { "color": "Red", "position": [0, 12] } ] """;

    /// <summary>
    /// The cases cover a missing or zero-width slab, no car, no goal, a goal whose colour no car
    /// has, an unknown key, a missing closing brace and an array as root.
    /// </summary>
    [Theory]
    [InlineData("{ " + RedCar + ", " + RedGoal + " }", "no usable ground slab")]
    [InlineData("{ \"ground\": [ { \"center\": [0, 0], \"size\": [0, 5] } ], " + RedCar + ", " + RedGoal + " }", "no usable ground slab")]
    [InlineData("{ " + Ground + ", " + RedGoal + " }", "no usable vehicle")]
    [InlineData("{ " + Ground + ", " + RedCar + " }", "no usable goal")]
    [InlineData("{ " + Ground + ", " + RedCar + ", \"goals\": [ { \"color\": \"Blue\", \"position\": [0, 12] } ] }", "goal of colour Blue has no car of that colour")]
    [InlineData("{ " + Ground + ", " + RedCar + ", " + RedGoal + ", \"speed\": 3 }", "malformed template")]
    [InlineData("{ " + Ground + ", " + RedCar + ", " + RedGoal, "malformed template")]
    [InlineData("[]", "malformed template")]
    public void ALevelThatCannotBePlayedIsRefusedWithItsReason(string json, string reason)
    {
        Assert.Null(LevelTemplateReader.TryParse(json, out var why));
        // Only the beginning is compared, which leaves room for details after the reason.
        Assert.StartsWith(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void UnusablePiecesAreLeftOutAndOddSettingsClamped()
    {
        // Capture has to start before the board is created, because the template is read during
        // creation.
        using var capture = LogCapture.Start();
        using var board = GameBoard.Create("""
            { "type": "Special",
              "ground": [ { "center": [0, 0], "size": [24, 34] }, { "center": [0], "size": [3, 3] } ],
              "vehicles": [ { "color": "Red", "position": [0, -12] }, { "color": "Purple", "position": [5, -12] }, { "color": "7", "position": [6, -12] } ],
              "goals": [ { "color": "Red", "position": [0, 12] } ],
              "blocks": [ { "position": [4, 0], "size": [0, 1, 1] }, { "position": [-4, 0], "size": [1, 1, 1] } ],
              "poles": [ { "position": [6, 6], "group": -5 } ],
              "items": [ { "type": "Gem", "position": [1, 1] }, { "type": "Key", "position": [2, 2] } ],
              "hintLines": [ { "color": "mauve", "points": [[0, -12], [0, 12]] }, { "color": "Red", "points": [[0, 1, 2]] }, { "color": "Red", "points": [] } ] }
            """);
        var level = board.Level;
        // Purple is no known colour, and "7" is refused as well although .NET enum parsing accepts
        // numeric text.
        Assert.Single(level.vehicles);
        Assert.Single(level.blocks);
        // Any negative group means a pole on its own, so -5 is brought to -1 and the pole is kept.
        Assert.Equal(-1, Assert.Single(level.poles).group);
        Assert.Equal(Item.Type.Key, Assert.Single(level.items).type);
        Assert.Equal(Level.Type.Normal, level.type);
        // The unknown colour only costs the first line its colour, which becomes white; the line
        // with a three-number point and the one without points are dropped.
        var hint = Assert.Single(level.hintLines);
        Assert.Equal(Engine.Mathematics.Color.White, hint.color);
        // The count covers the whole template above, so adding or removing an odd piece there can
        // change it.
        Assert.Equal(9, capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Level L1", StringComparison.Ordinal)));
    }
}
