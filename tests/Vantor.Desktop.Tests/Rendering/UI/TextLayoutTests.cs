/*
 * Checks where TextLayout places glyphs, using a fake font whose round metrics let positions be
 * worked out by hand. A test string goes through the Layout helper, which builds a text component
 * with Text and passes its value, runs, alignment and line spacing to the layout under test. Y
 * grows upward, so the upper alignments have the larger baselines and a second line has a smaller
 * one. The expected numbers rest on both Box and FakeFont, so a change to either means working
 * them out again.
 */
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.Rendering.UI;
using Vantor.Desktop.Text;
using EngineText = Engine.UI.Text;

namespace Vantor.Desktop.Tests.Rendering.UI;

public class TextLayoutTests
{
    private static readonly Rect Box = new(0f, 0f, 400f, 300f);

    private readonly World _world = new(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
    private readonly TextLayout _layout = new();
    private readonly FakeFont _font = new();

    /// <summary>
    /// Columns are alignment, left edge of the first glyph and baseline. In the 400 × 300 box,
    /// centring gives (400 - 120) / 2 = 140 and right alignment 400 - 120 = 280. The upper baseline
    /// is 300 - 80 = 220, and the middle block spans 100 to 200, so its baseline is 200 - 80 = 120.
    /// </summary>
    public static TheoryData<TextAnchor, float, float> Alignments => new()
    {
        // "AB" at size 100 is 120 wide and 100 high (80 above the baseline, 20 below).
        { TextAnchor.UpperLeft, 0f, 220f },
        { TextAnchor.UpperCenter, 140f, 220f },
        { TextAnchor.UpperRight, 280f, 220f },
        { TextAnchor.MiddleLeft, 0f, 120f },
        { TextAnchor.MiddleCenter, 140f, 120f },
        { TextAnchor.MiddleRight, 280f, 120f },
        { TextAnchor.LowerLeft, 0f, 20f },
        { TextAnchor.LowerCenter, 140f, 20f },
        { TextAnchor.LowerRight, 280f, 20f },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void TheAlignmentPlacesTheTextInItsRectangle(TextAnchor alignment, float left, float baseline)
    {
        var glyphs = Layout("AB", 100f, alignment);

        Assert.Equal(2, glyphs.Length);
        Assert.Equal(left, glyphs[0].Left, 3);
        Assert.Equal(baseline, glyphs[0].Baseline, 3);
        Assert.Equal(baseline + FakeFont.GlyphHeight, glyphs[0].Top, 3);
        Assert.Equal(left + FakeFont.Advance, glyphs[1].Left, 3);
    }

    [Fact]
    public void ASmallerSizeRunSitsOnTheSameBaselineAndTheLineIsAsTallAsItsLargestRun()
    {
        // At half size the "%" advances 30 instead of 60, so the line is 60 + 60 + 30 = 150 wide,
        // while its ascent stays at the 80 of the size 100 digits.
        var glyphs = Layout("42<size=50>%</size>", 100f, TextAnchor.MiddleCenter);

        Assert.Equal(3, glyphs.Length);
        Assert.All(glyphs, g => Assert.Equal(glyphs[0].Baseline, g.Baseline, 3));
        Assert.Equal(glyphs[0].Height / 2f, glyphs[2].Height, 3);
        Assert.Equal(glyphs[1].Left + FakeFont.Advance, glyphs[2].Left, 3);
        var line = Assert.Single(_layout.Lines.ToArray());
        Assert.Equal(80f, line.Ascent, 3);
        Assert.Equal(2 * FakeFont.Advance + FakeFont.Advance / 2f, line.Width, 3);
    }

    [Fact]
    public void LineBreaksStartNewLinesSpacedByTheLineSpacing()
    {
        var text = Text("A\nBB", 100f, TextAnchor.UpperCenter);
        // The Layout helper has no spacing parameter, so this test sets it on the component and
        // calls the layout itself.
        text.LineSpacing = 1.5f;
        var glyphs = _layout.Layout(text.Value, text.Runs, _font, Box, text.Alignment, text.LineSpacing).ToArray();

        Assert.Equal(3, glyphs.Length);
        Assert.Equal(220f, glyphs[0].Baseline, 3);
        // One line is 100 high and the spacing stretches that to 150, which puts the second
        // baseline at 220 - 150 = 70.
        Assert.Equal(220f - (20f + 80f) * 1.5f, glyphs[1].Baseline, 3);
        // Each line is centred on its own width.
        Assert.Equal(200f - FakeFont.Advance / 2f, glyphs[0].Left, 3);
        Assert.Equal(200f - FakeFont.Advance, glyphs[1].Left, 3);
    }

    [Fact]
    public void ACharacterTheFontLacksBecomesABoxAndSpacesOnlyMoveThePen()
    {
        var glyphs = Layout("A ?B", 100f, TextAnchor.UpperLeft);

        Assert.Equal(3, glyphs.Length);
        Assert.False(glyphs[0].Missing);
        Assert.True(glyphs[1].Missing);
        Assert.True(glyphs[1].Width > 0f && glyphs[1].Height > 0f);
        // "A" and the space move the pen to 60 + 30 = 90, so the box may not start before that.
        // The space yields no glyph of its own, hence three glyphs for four characters.
        Assert.True(glyphs[1].Left >= FakeFont.Advance + FakeFont.SpaceAdvance);
        Assert.True(glyphs[2].Left > glyphs[1].Left + glyphs[1].Width);
    }

    private PlacedGlyph[] Layout(string value, float size, TextAnchor alignment)
    {
        var text = Text(value, size, alignment);
        return _layout.Layout(text.Value, text.Runs, _font, Box, text.Alignment, text.LineSpacing).ToArray();
    }

    private EngineText Text(string value, float size, TextAnchor alignment) =>
        _world.CreateNode("Text").AddComponent<EngineText>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
        });

    /// <summary>Every glyph 50 × 70 standing on the baseline, 60 apart; "?" is not in the font; base size 100.</summary>
    private sealed class FakeFont : IGlyphSource
    {
        public const float Advance = 60f;
        public const float SpaceAdvance = 30f;
        public const float GlyphHeight = 70f;

        public float BaseSize => 100f;

        public float Ascent => 80f;

        public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
        {
            // A false return with default metrics is how the font reports a missing glyph. The 10
            // from Ascent - GlyphHeight is the gap between the line's top and the glyph's top,
            // which leaves the glyph's foot on the baseline: 80 - 10 - 70 = 0.
            glyph = codepoint switch
            {
                '?' => default,
                ' ' => new GlyphMetrics(0f, 0f, 0f, 0f, 0f, 0f, SpaceAdvance, false),
                _ => new GlyphMetrics(0f, 0f, 50f, GlyphHeight, 0f, Ascent - GlyphHeight, Advance, false),
            };
            return codepoint != '?';
        }
    }
}
