namespace Vantor.Desktop.Rendering;

/// <summary>
/// Opaque surfaces: by render queue, then nearest first — whatever a nearer surface covers then fails the
/// depth test before it is shaded, which matters most on a software renderer — then in scene order.
/// </summary>
public static class OpaqueDrawOrder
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

        var distance = x.Distance.CompareTo(y.Distance);
        return distance != 0 ? distance : x.Order.CompareTo(y.Order);
    }
}
