namespace Engine.Physics;

/// <summary>Helpers for the sorted pair lists that the contact and overlap sets are kept in.</summary>
internal static class ColliderPairList
{
    /// <summary>Sorts by key and keeps one entry per key (several mesh triangles may touch one collider).</summary>
    public static void SortUnique(List<ColliderPair> pairs)
    {
        if (pairs.Count < 2)
        {
            return;
        }

        pairs.Sort(ColliderPair.ByKey);
        var kept = 1;
        for (var i = 1; i < pairs.Count; i++)
        {
            if (pairs[i].Key != pairs[kept - 1].Key)
            {
                pairs[kept++] = pairs[i];
            }
        }

        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    public static bool ContainsKey(List<ColliderPair> sorted, long key)
    {
        int low = 0, high = sorted.Count - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var midKey = sorted[mid].Key;
            if (midKey == key)
            {
                return true;
            }

            if (midKey < key)
            {
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return false;
    }
}
