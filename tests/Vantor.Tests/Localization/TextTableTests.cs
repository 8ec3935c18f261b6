using Vantor.Localization;

namespace Vantor.Tests.Localization;

public sealed class TextTableTests
{
    [Theory]
    [InlineData("a\nA\nb\nB", "a=A;b=B")]
    [InlineData("a\r\nA\r\nb\r\nB\r\n", "a=A;b=B")] // a trailing line break changes nothing
    [InlineData("a\rA\rb\rB", "a=A;b=B")]
    [InlineData("a\nA\na\nA2", "a=A2")] // the later duplicate wins
    [InlineData("a\nA\nb", "a=A")] // a last key without its text is ignored
    [InlineData("a\n\nb\nB", "a=;b=B")] // an empty line is still a line
    [InlineData("", "")]
    public void ParsesKeyAndTextLinePairs(string content, string expected)
    {
        var map = TextTable.Parse(content);
        Assert.Equal(expected, string.Join(";", map.Select(kv => $"{kv.Key}={kv.Value}")));
    }

    [Fact]
    public void BackslashNIsALineBreak()
    {
        Assert.Equal("Tap\nto go", TextTable.Parse("k\nTap\\nto go")["k"]);
    }
}
