namespace Vantor.Desktop.Rendering;

/// <summary>
/// What a draw is sorted by — <see cref="DrawItem.Queue"/>, <see cref="DrawItem.Distance"/> and
/// <see cref="DrawItem.Order"/> — and where it stands in the list. It holds no reference, so sorting keys
/// moves 16 bytes a swap where sorting the draws themselves would move 48 with three object references.
/// </summary>
public readonly record struct DrawSortKey(int Queue, float Distance, int Order, int Index)
{
    public static DrawSortKey Of(in DrawItem item, int index) => new(item.Queue, item.Distance, item.Order, index);
}
