/*
 * Sorts the same 600 draws twice, once directly with Array.Sort and once through DrawListSorter,
 * and expects the same sequence for both the opaque and the transparent order. The random seed is
 * fixed, so a failure repeats, and one sorter serves both passes, which also covers its reuse.
 */
using Engine.Rendering;
using Engine.Scene;
using Vantor.Desktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public class DrawListSorterTests
{
    [Fact]
    public void SortingTheKeysGivesTheOrderOfSortingTheDrawsThemselves()
    {
        // Longer than the sorter's first buffers, with many equal queues and distances (and a NaN) so
        // that the scene order has to break ties.
        var world = new World();
        var renderer = world.CreateNode("car").AddComponent<MeshRenderer>();
        var random = new Random(19);
        var items = new DrawItem[600];
        for (var i = 0; i < items.Length; i++)
        {
            var distance = i % 97 == 0 ? float.NaN : random.Next(8) * 2.5f;
            // The scene order is unique because its remainder by 600 is i, as in 2 × 600 + 5 =
            // 1205; Array.Sort is not stable, so ties need it for a definite result.
            items[i] = new DrawItem(DrawKind.Mesh, renderer, null, 0, null, random.Next(-1, 2), distance, random.Next(100_000) * items.Length + i);
        }

        var sorter = new DrawListSorter();
        foreach (var transparent in new[] { false, true })
        {
            var order = transparent ? TransparentDrawOrder.Comparison : OpaqueDrawOrder.Comparison;
            var expected = items.ToArray();
            var actual = items.ToArray();
            Array.Sort(expected, (x, y) => order(DrawSortKey.Of(x, 0), DrawSortKey.Of(y, 0)));
            sorter.Sort(actual, order);

            Assert.Equal(expected.Select(d => d.Order), actual.Select(d => d.Order));
        }
    }
}
