/*
 * Checks the console as a player meets it: a tap on the level label opens it, the on-screen
 * keyboard takes a line, and a window shows the echo and the answer. Each test builds its own
 * ConsoleScreen and drives it with taps, keys and stepped frames. The rest covers what must hold
 * around that path: closing and reopening, a single console per label, the font, wrapping with a
 * limited history, and frames free of allocations.
 */
using Dorvik;
using Engine.Input;
using Engine.UI;
using Vantor.DevTools;

namespace Vantor.Tests.Debug;

public sealed class DebugConsoleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapOnTheLevelLabelOpensTheConsoleOnlyInDevelopmentBuilds(bool development)
    {
        using var screen = new ConsoleScreen(development);
        // The label takes pointer hits only if a console was put on it, so in a release build the
        // tap below finds nothing to open.
        Assert.Equal(development, screen.Label.RaycastTarget);

        screen.TapLabel();

        Assert.Equal(development, SystemKeyboard.IsTyping(screen.World));
        if (development)
        {
            Assert.True(screen.Console.isOpen);
            Assert.True(screen.Console.panel!.IsVisible);
            Assert.Equal(DebugCommandManager._helpShort, screen.Console.keyboardUI.Keyboard!.Placeholder);
        }
        else
        {
            // A release build carries neither component; the console is absent rather than merely
            // closed.
            Assert.Null(screen.Label.Node.GetComponent<DebugCommandManager>());
            Assert.Null(screen.Label.Node.GetComponent<KeyboardUI>());
        }
    }

    [Fact]
    public void ReturnRunsTheTypedLineAndItsAnswerShowsInTheWindowUnderTheEchoedCommand()
    {
        using var screen = new ConsoleScreen();
        screen.TapLabel();

        screen.Enter("help");

        var lines = screen.Output.Split('\n');
        Assert.Equal("> help", lines[0]);
        Assert.Equal(HelpCommand.Heading, lines[1]);
        Assert.Equal("hideitems: コインと鍵を消す Hide items on this level", lines[^1]);
        // Return empties the input but leaves the keyboard in place for the next command.
        Assert.Equal("", screen.Console.keyboardUI.Keyboard!.Text);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void TheCloseButtonAndEscapeCloseInputAndWindowAndTheLabelOpensThemAgain(string how)
    {
        using var screen = new ConsoleScreen();
        screen.TapLabel();
        screen.Enter("help");
        var shown = screen.Output;

        if (how == "button")
        {
            screen.Console.panel!.CloseButton.Click();
            // Press already steps a frame on the escape path, so the button path steps one here to
            // match.
            screen.Step();
        }
        else
        {
            screen.Press(Key.Escape);
        }

        Assert.False(screen.Console.isOpen);
        Assert.False(screen.Console.panel!.IsVisible);
        Assert.False(SystemKeyboard.IsTyping(screen.World));

        screen.TapLabel();
        Assert.True(screen.Console.isOpen);
        Assert.True(screen.Console.panel.IsVisible);
        // Closing only hides the window: the earlier echo and answer are still there after
        // reopening.
        Assert.Equal(shown, screen.Output);
    }

    [Fact]
    public void ASecondInitOnTheLabelKeepsTheOneConsole()
    {
        using var screen = new ConsoleScreen();
        var console = screen.Console;

        DebugCommandManager.Init(screen.Label);

        Assert.Single(screen.Label.Node.Components.OfType<DebugCommandManager>());
        Assert.Single(screen.Label.Node.Components.OfType<KeyboardUI>());
        // A second registration on the same console would have doubled this to 22.
        Assert.Equal(11, console.commands.Count);
    }

    [Fact]
    public void EveryTextOfTheConsoleIsDrawnInTheFaceThatHoldsItsJapanese()
    {
        using var screen = new ConsoleScreen();
        screen.TapLabel();
        screen.Enter("help");

        // Inactive nodes are included so that a text hidden at this moment cannot escape the font
        // check.
        var texts = screen.Console.panel!.Node.GetComponentsInChildren<Text>(includeInactive: true)
            .Concat(screen.Console.keyboardUI.Keyboard!.Node.GetComponentsInChildren<Text>(includeInactive: true))
            .ToList();

        // Makes sure Japanese text is among those collected; otherwise the font check could pass
        // on Latin text alone.
        Assert.Contains(texts, t => t.Value.Contains("ステージ", StringComparison.Ordinal));
        Assert.All(texts, t => Assert.Equal("mplus-1c-heavy", t.FontKey));

        // The key names the heavy M+ faces, which carry kana and kanji (the Chinese key's faces are not asked).
        var descriptor = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "mplus-1c-heavy.json"));
        Assert.Contains("M PLUS 1", descriptor, StringComparison.Ordinal);
    }

    [Fact]
    public void LongAnswersWrapInsideTheWindowWhichKeepsOnlyTheNewestLines()
    {
        using var screen = new ConsoleScreen();
        screen.TapLabel();
        var console = screen.Console;
        // Twenty characters six times give 120 without a space, so the line can break only between
        // characters and loses nothing in wrapping.
        var longLine = string.Concat(Enumerable.Repeat("レベルを切り替えたので再起動してください", 6));

        for (var i = 0; i < 30; i++)
        {
            console.Output("answer " + i);
        }

        console.Output(longLine);

        var lines = screen.Output.Split('\n');
        var width = console.panel!.Node.FindDeep("Output")!.GetComponent<Text>()!.RectTransform.Size.X;
        // Thirty answers and the wrapped line were written, so fewer than 30 lines proves that old
        // ones were dropped.
        Assert.True(lines.Length < 30, "old lines are dropped");
        Assert.All(lines, l => Assert.True(TextWidthEstimate.Of(l, DebugConsoleBuilder.OutputFontSize) <= width, l));
        // Past the numbered answers, the remaining pieces must join up to the long line again,
        // with no character lost or doubled.
        Assert.Equal(longLine, string.Concat(lines.SkipWhile(l => l.StartsWith("answer", StringComparison.Ordinal))));
        // The newest short answer must survive, which shows that lines are dropped from the old
        // end.
        Assert.Contains("answer 29", lines);
    }

    [Fact]
    public void AnOpenConsoleCostsNoAllocationPerFrame()
    {
        using var screen = new ConsoleScreen();
        screen.TapLabel();
        screen.Enter("help");
        // Lets one-time work after opening and answering settle, so that only steady frames are
        // measured.
        screen.Step(120);

        Assert.Equal(0, Allocations.OfSteady(() => screen.Step(120)));
    }
}
