using System.Reflection;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Jitter keeps the shape pairs whose boxes overlap in an open-addressed table of at least 16384 slots
/// and walks every slot at every step: on a board with a few dozen pairs that walk is a large part of
/// the step. A fresh simulation gets a small table instead. Jitter handles it like its own:
/// it finds and prunes pairs in it the same way, and grows it (to its usual size) as soon as more than
/// half of its slots are taken, so a busy board loses nothing. Where the table cannot be reached (another
/// Jitter version), the simulation keeps its default one and only runs slower.
/// </summary>
internal static class PotentialPairTable
{
    /// <summary>
    /// Slots in the small table: a power of two (hashes are masked with it) and at least 128, because
    /// Jitter prunes stale pairs from 1/128 of the slots at each step.
    /// </summary>
    internal const int SmallSize = 1024;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? SlotsField =
        PairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Gives an empty tree the small table; false (nothing changed) when the tree holds pairs or its table cannot be reached.</summary>
    internal static bool TryShrink(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count != 0
            || SlotsField is not { FieldType: { IsArray: true } slotsType }
            || slotsType.GetElementType() is not { IsValueType: true } slotType)
        {
            return false;
        }

        try
        {
            if (PairsField!.GetValue(tree) is not { } pairs)
            {
                return false;
            }

            SlotsField.SetValue(pairs, Array.CreateInstance(slotType, SmallSize));
            return tree.HashSetInfo.TotalSize == SmallSize;
        }
        catch (Exception e) when (e is FieldAccessException or ArgumentException or TargetException or NotSupportedException)
        {
            return false;
        }
    }
}
