namespace Vantor.Desktop.Rendering;

/// <summary>
/// Sorts a draw list by sorting its keys (see <see cref="DrawSortKey"/>) and then putting each draw in
/// its place once: a board's draw list grows by a dozen draws a car, and moving the draws themselves
/// through every swap of the sort made it the larger part of the scene walk. Every order is total (the
/// scene order breaks ties), so the result is the one a sort of the draws gives. The buffers are kept
/// and grow with the longest list; once grown, a sort allocates nothing.
/// </summary>
public sealed class DrawListSorter
{
    private const int InitialCapacity = 256;

    private DrawSortKey[] _keys = new DrawSortKey[InitialCapacity];
    private DrawItem[] _sorted = new DrawItem[InitialCapacity];

    public void Sort(Span<DrawItem> items, Comparison<DrawSortKey> order)
    {
        if (items.Length < 2)
        {
            return;
        }

        if (_keys.Length < items.Length)
        {
            var capacity = Math.Max(items.Length, _keys.Length * 2);
            _keys = new DrawSortKey[capacity];
            _sorted = new DrawItem[capacity];
        }

        var keys = _keys.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            keys[i] = DrawSortKey.Of(items[i], i);
        }

        keys.Sort(order);
        var sorted = _sorted.AsSpan(0, items.Length);
        for (var i = 0; i < keys.Length; i++)
        {
            sorted[i] = items[keys[i].Index];
        }

        sorted.CopyTo(items);

        // The buffer holds no draw between sorts, so a destroyed renderer is not kept alive by it.
        sorted.Clear();
    }
}
