/*
 * Checks how a Text splits its value into runs of one font size. Each test sets a value on a label
 * with base size 40, and Describe flattens the resulting runs to "text@size" joined by bars, so
 * one string comparison covers their order, content and sizes.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Sizes nest, and a closing tag returns to the size outside it. A tag that is malformed, not
    /// positive or has nothing to close stays as text and joins its neighbours' run: in
    /// "a&lt;size=50&gt;b&lt;/size&gt;&lt;/size&gt;c" the second closing tag lands in
    /// "&lt;/size&gt;c" at 40.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain@40")]
    [InlineData("", "")]
    [InlineData("42<size=50>%</size>", "42@40|%@50")]
    [InlineData("a<size=30>b<size=20>c</size>d</size>e", "a@40|b@30|c@20|d@30|e@40")]
    [InlineData("<size=12.5>small</size>", "small@12.5")]
    [InlineData("<size=50>unclosed", "unclosed@50")]
    [InlineData("<size=50></size>x", "x@40")]
    [InlineData("<b>bold</b>", "<b>bold</b>@40")]
    [InlineData("x</size>y", "x</size>y@40")]
    [InlineData("a<size=50>b</size></size>c", "a@40|b@50|</size>c@40")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>@40")]
    [InlineData("<size=-5>x", "<size=-5>x@40")]
    [InlineData("<size=0>x", "<size=0>x@40")]
    [InlineData("<size= 50>x", "<size= 50>x@40")]
    [InlineData("<SIZE=50>x", "<SIZE=50>x@40")]
    [InlineData("<size=50", "<size=50@40")]
    [InlineData("<size=<size=60>x", "<size=@40|x@60")]
    public void SizeTagsSplitTheTextIntoRunsAndAnythingElseStaysLiteral(string value, string expected)
    {
        var text = NewText();

        text.Value = value;

        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void ChangingTheBaseSizeResizesTheUntaggedRunsAndBumpsTheVersion()
    {
        var text = NewText();
        text.Value = "7<size=50>%</size>";
        // Read after the value is set, so only the size changes below count.
        var version = text.Version;

        text.FontSize = 80f;
        // A negative size is ignored: the runs stay at 80 and the version rises once, not twice.
        text.FontSize = -1f;

        Assert.Equal("7@80|%@50", Describe(text));
        Assert.Equal(version + 1, text.Version);
    }

    private static Text NewText()
    {
        var world = new World();
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        return new Node("Label", canvas.Node).AddComponent<Text>(t => t.FontSize = 40f);
    }

    private static string Describe(Text text)
    {
        var parts = new List<string>();
        foreach (var run in text.Runs)
        {
            parts.Add($"{run.Slice(text.Value)}@{run.FontSize.ToString(CultureInfo.InvariantCulture)}");
        }

        return string.Join("|", parts);
    }
}
