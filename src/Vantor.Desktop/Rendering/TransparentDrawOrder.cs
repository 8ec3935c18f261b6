namespace Vantor.Desktop.Rendering;

/// <summary>Blended surfaces: by render queue, then farthest first so nearer ones blend over them, then in scene order.</summary>
public static class TransparentDrawOrder
{
    /// <summary>One delegate for every sort: sorting with it allocates nothing.</summary>
    public static readonly Comparison<DrawSortKey> Comparison = Compare;

    public static int Compare(DrawSortKey x, DrawSortKey y)
    {
        var queue = x.Queue.CompareTo(y.Queue);
        if (queue != 0)
        {
            return queue;
        }

        var distance = y.Distance.CompareTo(x.Distance);
        return distance != 0 ? distance : x.Order.CompareTo(y.Order);
    }
}
