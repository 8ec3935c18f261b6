/*
 * Checks that keyboard input reported between frames is collected and only becomes visible as a
 * snapshot when the world steps. Tests report through Press, Release and Type, call Step, then
 * read the frame's state.
 */
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;

namespace Engine.Tests.Input;

public class KeyboardTests
{
    [Fact]
    public void KeysAndTextReportedBetweenFramesAreTheNextFramesSnapshot()
    {
        var world = new World();
        var keyboard = world.Input.Keyboard;

        keyboard.Press(Key.Enter);
        keyboard.Type("he");
        keyboard.Type('l');
        // The control character U+0001 is dropped, so the four Type calls join to "hello".
        keyboard.Type("l\u0001o");
        Assert.False(keyboard.WasPressed(Key.Enter));
        world.Step(1f / 60f);

        Assert.True(keyboard.WasPressed(Key.Enter));
        Assert.True(keyboard.IsDown(Key.Enter));
        Assert.Equal("hello", keyboard.TypedText.ToString());

        // Pressed, released and typed text last one frame; only IsDown persists until the release.
        keyboard.Release(Key.Enter);
        world.Step(1f / 60f);

        Assert.False(keyboard.WasPressed(Key.Enter));
        Assert.True(keyboard.WasReleased(Key.Enter));
        Assert.False(keyboard.IsDown(Key.Enter));
        Assert.True(keyboard.TypedText.IsEmpty);
    }

    [Fact]
    public void AKeyTappedWithinOneFrameCountsAsPressedAndReleased()
    {
        var world = new World();
        var keyboard = world.Input.Keyboard;

        // Both edges are kept even though the key's final state is up, so a fast tap is not lost.
        keyboard.Press(Key.Escape);
        keyboard.Release(Key.Escape);
        world.Step(1f / 60f);

        Assert.True(keyboard.WasPressed(Key.Escape));
        Assert.True(keyboard.WasReleased(Key.Escape));
        Assert.False(keyboard.IsDown(Key.Escape));
    }

    [Fact]
    public void CodePointsBeyondTheBasicPlaneBecomeSurrogatePairsAndInvalidOnesAreDropped()
    {
        var world = new World();
        var keyboard = world.Input.Keyboard;
        using var log = LogCapture.Start();

        keyboard.Type(0x1F697);
        // A lone surrogate (0xD800 = 55296) is no valid character and is dropped with a warning;
        // the newline is dropped as a control character.
        keyboard.Type(0xD800);
        keyboard.Type('\n');
        keyboard.Type(0x6F22);
        world.Step(1f / 60f);

        Assert.Equal("\U0001F697\u6F22", keyboard.TypedText.ToString());
        Assert.True(log.Contains(LogLevel.Warning, "55296"));
    }
}
