/*
 * Drives the on-screen command field through simulated key and character input and checks what it
 * shows and submits. Open creates the field, typed text gathers in it, and Return hands the line
 * to OnInputDone, which these tests collect in a list. Output puts an answer in the same field,
 * where it counts as display text and not as input: the next character replaces it and Return
 * submits nothing. The Type and Press helpers each queue input and step one frame, because the
 * field takes input in during a step.
 */
using Dorvik;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Tests.Keyboard;

public sealed class KeyboardUITests
{
    private readonly World _world = new(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, RethrowExceptions = true });
    private readonly KeyboardUI _ui;
    private readonly List<string> _submitted = [];

    public KeyboardUITests()
    {
        _ui = _world.CreateNode("LevelLabel").AddComponent<KeyboardUI>(k => k.PlaceHolder = "Type a command, Return runs it.");
        _ui.OnInputDone += _submitted.Add;
    }

    /// <summary>
    /// Needs an open keyboard, since Keyboard is null once closed.
    /// </summary>
    private string FieldText => _ui.Keyboard!.Text;

    /// <summary>
    /// The label is what the user sees. It can differ from the field's text, as when the field is
    /// empty and the placeholder shows.
    /// </summary>
    private Text Label => _ui.Keyboard!.Node.FindDeep("Text")!.GetComponent<Text>()!;

    [Fact]
    public void ReturnSubmitsTheTypedLineOnceThenTheFieldShowsTheAnswer()
    {
        OpenAndSettle();

        Type("help");
        Press(Key.Enter);
        Assert.Equal(["help"], _submitted);
        Assert.Equal("", FieldText);

        _ui.Output("answer");
        // Several frames pass so that an answer wrongly taken for typed input would have time to
        // be submitted.
        _world.StepFrames(10);
        Assert.Equal(["help"], _submitted);
        Assert.Equal("answer", FieldText);
        Assert.Equal("answer", Label.Value);
    }

    [Fact]
    public void ALineWithoutReturnIsNotSubmitted()
    {
        OpenAndSettle();

        Type("lev");
        // The second batch arrives a frame later and must be added to the first, giving one line.
        Type("el 3");
        _world.StepFrames(10);

        Assert.Empty(_submitted);
        Assert.Equal("level 3", FieldText);
    }

    [Fact]
    public void TypingOverAnAnswerReplacesItAndWaitsForReturn()
    {
        OpenAndSettle();
        // The answer holds a line break, which must not act as a Return.
        _ui.Output("コマンドを打って改行で実行\nhelp: ヘルプを表示");
        _world.StepFrames(3);
        Assert.Empty(_submitted);

        // The first character clears the answer and the second is appended, so the field reads l7
        // and not just 7.
        Type("l");
        Type("7");
        Assert.Equal("l7", FieldText);
        Assert.Empty(_submitted);

        Press(Key.Enter);
        Assert.Equal(["l7"], _submitted);
    }

    /// <summary>
    /// One backspace removes what a reader sees as one character: the emoji is two UTF-16 units,
    /// and the accented e is a letter plus a combining mark, so cafe with its accent becomes caf.
    /// The last case presses once more than there are characters, which does nothing on an empty
    /// field.
    /// </summary>
    [Theory]
    [InlineData("helo", 1, "p", "help")]
    [InlineData("ok👍", 1, "", "ok")]
    [InlineData("cafe\u0301", 1, "", "caf")]
    [InlineData("ab", 3, "x", "x")]
    public void BackspaceDeletesWholeCharacters(string typed, int backspaces, string more, string expected)
    {
        OpenAndSettle();

        Type(typed);
        for (var i = 0; i < backspaces; i++)
        {
            Press(Key.Backspace);
        }

        Type(more);
        Assert.Equal(expected, FieldText);
    }

    [Fact]
    public void BackspaceOnAnAnswerClearsItAndReturnOnAnAnswerSubmitsNothing()
    {
        OpenAndSettle();
        _ui.Output("answer");
        _world.Step(1f / 60f);

        // An answer goes as a whole, where typed text would lose one character.
        Press(Key.Backspace);
        Assert.Equal("", FieldText);

        _ui.Output("answer");
        Press(Key.Enter);
        Assert.Empty(_submitted);
        Assert.Equal("", FieldText);
    }

    /// <summary>
    /// A line of spaces is empty once trimmed, so it is dropped like an empty one, and the field is
    /// cleared all the same.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("")]
    public void BlankLinesAreDropped(string typed)
    {
        OpenAndSettle();

        Type(typed);
        Press(Key.Enter);

        Assert.Empty(_submitted);
        Assert.Equal("", FieldText);
    }

    [Fact]
    public void SurroundingSpacesAreTrimmedFromTheSubmittedLine()
    {
        OpenAndSettle();

        Type("  help  ");
        Press(Key.Enter);

        Assert.Equal(["help"], _submitted);
    }

    [Fact]
    public void EscapeClosesTheKeyboardAndTheNextOpenStartsEmpty()
    {
        OpenAndSettle();
        Type("half a line");
        // Kept in a local because the property becomes null on closing, and the old node's
        // destruction is checked afterwards.
        var field = _ui.Keyboard!;

        Press(Key.Escape);
        _world.Step(1f / 60f);
        Assert.Null(_ui.Keyboard);
        Assert.True(field.IsDestroyed);

        // Typed while closed: it must neither be submitted nor turn up in the field opened next.
        Type("x");
        Press(Key.Enter);
        Assert.Empty(_submitted);

        _ui.Open();
        Assert.Equal("", FieldText);
        Assert.Equal("Type a command, Return runs it.", Label.Value);
    }

    [Fact]
    public void OutputOpensAClosedKeyboardAndReOpenShowsTheLastOutput()
    {
        _ui.Output("ready");
        Assert.Equal("ready", FieldText);
        _world.Step(1f / 60f);

        // The typed text replaces the answer first, so ReOpen has to bring back the remembered
        // output and not just keep what is shown.
        Type("xy");
        _ui.ReOpen();
        Assert.Equal("ready", FieldText);

        // Closing forgets the last output, so ReOpen now gives an empty field.
        _ui.Close();
        _ui.ReOpen();
        Assert.Equal("", FieldText);
    }

    [Fact]
    public void TheFieldIsABarAcrossTheBottomWhoseCaretFollowsTheText()
    {
        OpenAndSettle();
        var field = _ui.Keyboard!;
        var bar = field.Bar.ScreenBounds;
        Assert.Equal(0f, bar.X, 0.01f);
        Assert.Equal(540f, bar.Width, 0.01f);
        // Screen bounds grow downwards, so a bottom edge at 960 is the bottom of the screen.
        Assert.Equal(960f, bar.Y + bar.Height, 0.01f);

        var start = field.CaretPosition.X;
        Type("abc");
        var afterLatin = field.CaretPosition.X;
        Type("駐車");
        Assert.True(afterLatin > start);
        // Two full-width characters move the caret further than three Latin letters, so it must
        // follow measured widths and not a character count.
        Assert.True(field.CaretPosition.X - afterLatin > afterLatin - start);

        _ui.Output("one\ntwo\nthree");
        // Three lines must more than double the bar's one-line height.
        Assert.True(field.Bar.ScreenBounds.Height > bar.Height * 2f);
    }

    [Fact]
    public void TheCaretBlinksInRealTime()
    {
        OpenAndSettle();
        Type("a");
        // The caret is visible right after typing, which gives the blink a known starting point.
        Assert.True(_ui.Keyboard!.CaretVisible);

        _world.StepFrames(36);
        Assert.False(_ui.Keyboard.CaretVisible);

        _world.StepFrames(30);
        Assert.True(_ui.Keyboard.CaretVisible);
    }

    [Fact]
    public void AnOpenFieldCostsNoAllocationPerFrame()
    {
        OpenAndSettle();
        _ui.Output("answer");
        // Lets the answer's layout and other first-time work finish before measuring.
        _world.StepFrames(120);

        Assert.Equal(0, Allocations.OfSteady(() => _world.StepFrames(120)));
    }

    private void OpenAndSettle()
    {
        _ui.Open();
        _world.Step(1f / 60f);
    }

    private void Type(string text)
    {
        _world.Input.Keyboard.Type(text);
        _world.Step(1f / 60f);
    }

    private void Press(Key key)
    {
        // Press and release both arrive before the step, so the field must notice a key that is
        // already up again when the frame runs.
        _world.Input.Keyboard.Press(key);
        _world.Input.Keyboard.Release(key);
        _world.Step(1f / 60f);
    }
}
