namespace Engine.Physics;

/// <summary>
/// Two colliders with a sort key built from their ids: touching pairs are keyed lower id first,
/// trigger overlaps trigger first. <see cref="Index"/> is where the pair was found (contact slot).
/// </summary>
internal readonly record struct ColliderPair(long Key, Collider First, Collider Second, int Index)
{
    public static readonly Comparison<ColliderPair> ByKey = static (a, b) =>
        a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index);

    public static ColliderPair Touching(Collider a, Collider b, int index) =>
        a.Id < b.Id ? new(MakeKey(a.Id, b.Id), a, b, index) : new(MakeKey(b.Id, a.Id), b, a, index);

    public static ColliderPair Overlap(Collider trigger, Collider other) => new(MakeKey(trigger.Id, other.Id), trigger, other, 0);

    public static long TouchingKey(Collider a, Collider b) => a.Id < b.Id ? MakeKey(a.Id, b.Id) : MakeKey(b.Id, a.Id);

    public bool Involves(Collider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);

    private static long MakeKey(int first, int second) => ((long)first << 32) | (uint)second;
}
