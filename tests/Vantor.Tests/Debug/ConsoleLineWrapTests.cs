using Vantor.DevTools;

namespace Vantor.Tests.Debug;

public sealed class ConsoleLineWrapTests
{
    // At font size 10 a Latin character is estimated 5.5 units wide and a kana or kanji 10: 40 units hold
    // seven Latin characters or four Japanese ones.
    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("", new[] { "" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("one two three", new[] { "one two", "three" })]
    [InlineData("abcdefghij", new[] { "abcdefg", "hij" })]
    [InlineData("ab cdefghijkl", new[] { "ab", "cdefghi", "jkl" })]
    [InlineData("日本語のテキスト", new[] { "日本語の", "テキスト" })]
    [InlineData("name: テンプレート名", new[] { "name:", "テンプレ", "ート名" })]
    public void LinesBreakAtTheLastFittingSpaceElseBetweenCharacters(string text, string[] expected)
    {
        var lines = new List<string>();

        ConsoleLineWrap.Wrap(text, 40f, 10f, lines);

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void ACharacterWiderThanTheAreaStaysWhole()
    {
        var lines = new List<string>();

        ConsoleLineWrap.Wrap("👍👍", 5f, 10f, lines);

        Assert.Equal(["👍", "👍"], lines);
    }
}
