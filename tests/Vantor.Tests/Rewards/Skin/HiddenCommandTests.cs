/*
 * Exercises a listener that turns presses on a three by three grid over the whole screen into
 * digits and calls back when the latest four spell its password. The constructor adds the listener
 * to a headless game and counts its callbacks in _matches. Tests press through a pointer driver
 * and read either that count or the listener's word.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Vantor.Skin;
using Vantor.Tests.Hud;

namespace Vantor.Tests.Rewards.Skin;

public sealed class HiddenCommandTests : IDisposable
{
    private readonly HudFixture _fx = new();
    private readonly HiddenCommand _command;
    private readonly PointerDriver _finger;
    private int _matches;

    public HiddenCommandTests()
    {
        _command = _fx.World.CreateNode("listener").AddComponent<HiddenCommand>(h =>
        {
            h.password = "7913";
            h.onMatch = () => _matches++;
        });
        _finger = new PointerDriver(_fx.World);
        _fx.Step();
    }

    private Vector2 Size => new(_fx.World.Screen.Width, _fx.World.Screen.Height);

    /// <summary>The middle of keypad cell <paramref name="digit"/>: 1, 2, 3 along the bottom, 7, 8, 9 along the top.</summary>
    private Vector2 Middle(char digit)
    {
        // For '7' the index is 6, giving column 0 and row 2, so the point lies a sixth of the way
        // in from the left and down from the top. Rows count upwards while screen Y grows
        // downwards, hence the subtraction.
        var index = digit - '1';
        return new Vector2((index % 3 + 0.5f) * Size.X / 3f, Size.Y - (index / 3 + 0.5f) * Size.Y / 3f);
    }

    /// <summary>Taps a sequence: digits tap their cell, 'R' the right edge itself, 'T' the top edge itself.</summary>
    private void Tap(string taps)
    {
        foreach (var tap in taps)
        {
            _finger.Click(tap switch
            {
                'R' => new Vector2(Size.X, Size.Y * 0.5f),
                'T' => new Vector2(Size.X * 0.5f, 0f),
                _ => Middle(tap),
            });
        }
    }

    /// <summary>
    /// Only the latest four presses matter: leading digits do no harm, but one in the middle breaks
    /// the code. In the last row the final four are 3913, so the closing 913 cannot borrow the 7 of
    /// the first match.
    /// </summary>
    [Theory]
    [InlineData("7913", 1)]
    [InlineData("5557913", 1)]
    [InlineData("79R13", 1)]
    [InlineData("T7913T", 1)]
    [InlineData("79513", 0)]
    [InlineData("791", 0)]
    [InlineData("79137913", 2)]
    [InlineData("7913913", 1)]
    public void TheLastFourPressesSpellingTheCodeFireOnceAndEdgePressesDoNotCount(string taps, int matches)
    {
        Tap(taps);

        Assert.Equal(matches, _matches);
    }

    [Theory]
    [InlineData(0f, 0.999f, '1')]
    [InlineData(0.999f, 0.999f, '3')]
    [InlineData(0.5f, 0.5f, '5')]
    [InlineData(0f, 0f, '7')]
    [InlineData(0.7f, 0.01f, '9')]
    [InlineData(0.34f, 0.34f, '5')]
    public void APressTakesTheDigitOfItsCellCountedFromTheBottomLeft(float x, float yFromTop, char digit)
    {
        // A press exactly on the top edge does not count, so a Y of 0 is moved half a pixel
        // inside. The left edge needs no such shift.
        _finger.Click(new Vector2(x * Size.X, yFromTop * Size.Y + (yFromTop == 0f ? 0.5f : 0f)));

        Assert.Equal(digit, _command.word[^1]);
        Assert.Equal(4, _command.word.Length);
    }

    [Fact]
    public void AHeldAndDraggedPressCountsOnce()
    {
        _finger.Press(Middle('7'));
        _finger.MoveTo(Middle('9'));
        _finger.MoveTo(Middle('1'));
        _finger.Release();

        // The word starts as four spaces and moves along by one per press. Only the cell where the
        // finger went down is added, not those it was dragged to.
        Assert.Equal("   7", _command.word);
    }

    [Fact]
    public void AnEmptyCodeNeverFires()
    {
        _command.password = "";
        Tap("123");

        Assert.Equal(0, _matches);
    }

    public void Dispose() => _fx.Dispose();
}
