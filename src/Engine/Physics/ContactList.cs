using System.Collections;

namespace Engine.Physics;

/// <summary>The contact points of one <see cref="Collision"/>: at most four, kept in place so a report is reused without allocating.</summary>
internal sealed class ContactList : IReadOnlyList<ContactPoint>
{
    public const int Capacity = 4;

    private readonly ContactPoint[] _points = new ContactPoint[Capacity];

    public int Count { get; private set; }

    public ContactPoint this[int index] =>
        (uint)index < (uint)Count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => Count = 0;

    public void Add(in ContactPoint point) => _points[Count++] = point;

    public IEnumerator<ContactPoint> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return _points[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
