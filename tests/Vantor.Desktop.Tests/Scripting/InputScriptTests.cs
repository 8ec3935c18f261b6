/*
 * Checks how InputScript turns script text into commands: accepted spellings, error reports,
 * ordering and loading. A script line holds a frame number, a command word and its arguments, and
 * becomes one ScriptCommand that remembers its line number. Bad input surfaces as a
 * ScriptException carrying the script's name and the line at fault.
 */
using System.Numerics;
using Vantor.Desktop.Input;
using Vantor.Desktop.Scripting;

namespace Vantor.Desktop.Tests.Scripting;

public class InputScriptTests
{
    /// <summary>
    /// Command words and key names match in any case, and the key's stored name is the normalised
    /// one, so "7" becomes "Seven". The pointer id is 0 when left out. A "#" starts a comment after
    /// pointer arguments, but text keeps it, along with trailing spaces, because they are
    /// characters to type.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines => new()
    {
        { "0 down 10 20", new ScriptCommand(0, ScriptCommandKind.Down, new Vector2(10, 20), 0, "", 1) },
        { "  12 move 10.5 -3 2", new ScriptCommand(12, ScriptCommandKind.Move, new Vector2(10.5f, -3), 2, "", 1) },
        { "3 UP 1 2 # lift", new ScriptCommand(3, ScriptCommandKind.Up, new Vector2(1, 2), 0, "", 1) },
        { "4 key enter", new ScriptCommand(4, ScriptCommandKind.Key, default, 0, "Enter", 1) },
        { "4 key Esc", new ScriptCommand(4, ScriptCommandKind.Key, default, 0, KeyNames.Escape, 1) },
        { "4 key 7", new ScriptCommand(4, ScriptCommandKind.Key, default, 0, "Seven", 1) },
        { "5 text hello # world  ", new ScriptCommand(5, ScriptCommandKind.Text, default, 0, "hello # world  ", 1) },
        { "5 text 車 ", new ScriptCommand(5, ScriptCommandKind.Text, default, 0, "車 ", 1) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void ReadsEachCommand(string line, ScriptCommand expected)
    {
        Assert.Equal(expected, Assert.Single(InputScript.Parse(line).Commands));
    }

    [Fact]
    public void ScreenshotPathsBecomeFullPaths()
    {
        // A relative path is resolved against the current directory during parsing, so a later
        // change of directory does not move the screenshot.
        var command = Assert.Single(InputScript.Parse("9 screenshot shots/a.png").Commands);
        Assert.Equal(Path.GetFullPath("shots/a.png"), command.Argument);
    }

    [Theory]
    [InlineData("x down 1 2", "not a frame number")]
    [InlineData("-1 down 1 2", "not a frame number")]
    [InlineData("5", "command is missing")]
    [InlineData("5 jump 1 2", "unknown command 'jump'")]
    [InlineData("5 down 1", "expects <x> <y>")]
    [InlineData("5 down 1 2 3 4", "expects <x> <y>")]
    [InlineData("5 move a b", "pixel coordinates")]
    [InlineData("5 move NaN 2", "pixel coordinates")]
    [InlineData("5 up 1 2 16", "from 0 to 15")]
    [InlineData("5 up 1 2 -1", "from 0 to 15")]
    [InlineData("5 key", "one key name")]
    [InlineData("5 key Hyper", "unknown key 'Hyper'")]
    [InlineData("5 text", "characters to type")]
    [InlineData("5 screenshot", "one path")]
    [InlineData("5 screenshot a.bmp", "must end in .png")]
    public void AMalformedLineIsReportedWithItsNumber(string badLine, string problem)
    {
        // The bad line is the fourth: the comment and the blank line yield no commands but still
        // count, so the reported number matches what an editor shows.
        var text = $"# a drag\n0 down 1 1\n\n{badLine}\n9 up 1 1\n";
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text, "drag.txt"));
        Assert.Equal(4, e.LineNumber);
        Assert.StartsWith("drag.txt:4: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CommandsRunByFrameAndInWrittenOrderWithinAFrame()
    {
        // Frames 5, 2, 5, 1 must come out as 1, 2, 5, 5, with "b" still before "c", so the sort
        // has to be stable. The CRLF endings matter too: text keeps trailing characters, so a "\r"
        // left on the line would end up in the argument.
        var script = InputScript.Parse("5 text b\r\n2 key A\r\n5 text c\r\n1 text a\r\n");
        Assert.Equal(["a", "A", "b", "c"], script.Commands.Select(c => c.Argument));
        Assert.Equal([4, 2, 1, 3], script.Commands.Select(c => c.LineNumber));
        Assert.Equal(5, script.LastFrame);
    }

    [Fact]
    public void AMissingFileIsAScriptError()
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Load("/nonexistent/script.txt"));
        Assert.Equal(0, e.LineNumber);
        Assert.Contains("/nonexistent/script.txt", e.Message, StringComparison.Ordinal);
    }
}
