using Engine.Resources;
using Vantor.Tools.MarkPainter;

namespace Vantor.Tests.Content;

/// <summary>The goal marks: four shapes per parking skin that differ without colour, committed as their painter makes them.</summary>
public sealed class ParkingMarkTests
{
    /// <summary>
    /// Share of the canvas where two marks of one set must differ, seen without colour (clear, white or
    /// painted): a die face with one more pip differs by a few hundredths, one shape in two colours by nothing.
    /// </summary>
    private const double MinShapeDifference = 0.03;

    private const int MaskSize = 64;

    public static TheoryData<string> Sets => [.. MarkSet.All.Select(static s => s.Name)];

    [Theory]
    [MemberData(nameof(Sets))]
    public void TheFourMarksOfASetDifferInShapeAlone(string name)
    {
        var set = MarkSet.All.Single(s => s.Name == name);
        var masks = set.Marks.Select((mark, c) => Mask(MarkRenderer.Paint(mark, c, MaskSize))).ToArray();
        for (var a = 0; a < masks.Length; a++)
        {
            for (var b = a + 1; b < masks.Length; b++)
            {
                var differing = masks[a].Zip(masks[b]).Count(static p => p.First != p.Second);
                Assert.True(differing >= MinShapeDifference * MaskSize * MaskSize, $"{name}: marks {a} and {b} have nearly the same shape");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void TheCommittedMarksAreWhatThePainterPaints(string name)
    {
        var set = MarkSet.All.Single(s => s.Name == name);
        for (var c = 0; c < set.Marks.Count; c++)
        {
            var file = Path.Combine(ResourceStore.DefaultRoot, set.ResourcePath(c) + ".png");
            var pixels = PngPixels.ReadRgba(file, out var width, out var height);
            Assert.Equal((MarkRenderer.Size, MarkRenderer.Size), (width, height));
            Assert.True(pixels.AsSpan().SequenceEqual(MarkRenderer.Paint(set.Marks[c], c)), $"{file} is out of date: run tools/MarkPainter");
        }
    }

    [Fact]
    public void TheCatalogueShowsEveryPaintedSetInOrder()
    {
        using var game = new TestGame();
        var catalogue = Vantor.Data.Const.reward;
        Assert.Equal(MarkSet.All.Count, catalogue.parkingSkins.Count);
        for (var i = 0; i < MarkSet.All.Count; i++)
        {
            var names = catalogue.parkingSkins[i].sprites.Select(static s => s!.Texture.Name);
            Assert.Equal(Enumerable.Range(0, 4).Select(c => MarkSet.All[i].ResourcePath(c)), names);
        }
    }

    /// <summary>What a viewer who cannot tell the colours apart sees: clear (0), white (1) or painted (2), pixel by pixel.</summary>
    private static int[] Mask(byte[] rgba) => Enumerable.Range(0, rgba.Length / 4).Select(i =>
        rgba[(i * 4) + 3] < 128 ? 0
        : rgba[i * 4] > 230 && rgba[(i * 4) + 1] > 230 && rgba[(i * 4) + 2] > 230 ? 1
        : 2).ToArray();
}
