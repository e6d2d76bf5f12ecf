using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace FruitShop.Engine;

/// <summary>
/// The physics library keeps its table of broad-phase pairs at 16,384 slots or more and reads
/// every slot on each step: in a shop with a few hundred pairs that scan was most of a step.
/// The table is a private part of the library with no setting for its size, so a new world's
/// empty table is swapped for a smaller one. The library grows the table back to its own size by
/// itself once half of it is full, so nothing is lost if a scene has more pairs; but it never
/// shrinks below its own size again, so a crowd of pairs for a moment (a pool's clones made in
/// one place at load) left every later step scanning 16,384 slots: a grown table that has
/// emptied again is moved back into a small one.
/// </summary>
internal static class PairTableSize
{
    /// <summary>Slots of a new world's table: a power of two, as the library's hashing needs.</summary>
    public const int StartSlots = 1024;

    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Shrinks the empty pair table of a new tree; false (the library's own size kept) when the
    /// table already holds pairs or the library's layout is not the one this was written for.
    /// </summary>
    // The library's private parts are kept for this under ahead-of-time compiling with trimming.
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The table's fields are kept by the dependency above.")]
    public static bool TryShrink(DynamicTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        if (tree.HashSetInfo.Count != 0) return false;
        var table = typeof(DynamicTree).GetField("potentialPairs", Instance)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", Instance);
        var slotType = slots?.FieldType.GetElementType();
        if (table is null || slots is null || slotType is null || !slots.FieldType.IsArray) return false;
        slots.SetValue(table, Array.CreateInstanceFromArrayType(slots.FieldType, StartSlots));
        return tree.HashSetInfo.TotalSize == StartSlots;
    }

    /// <summary>
    /// Whether a grown table holds few enough pairs to go back to the small size: under a quarter
    /// of it, well short of the half at which the library grows it again.
    /// </summary>
    public static bool ShouldShrink(DynamicTree tree)
    {
        var info = tree.HashSetInfo;
        return info.TotalSize > StartSlots && info.Count * 4 < StartSlots;
    }

    /// <summary>
    /// Moves the pairs of a grown table into a small one, placed as the library places them (the
    /// pair's hash, then the next free slot). Each pair is then looked up through the library; if
    /// one is not found, the grown table is put back and false returned.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.All, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The table's members and the pair's constructor are kept by the dependencies above.")]
    public static bool TryShrinkGrown(DynamicTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var table = typeof(DynamicTree).GetField("potentialPairs", Instance)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", Instance);
        var contains = table?.GetType().GetMethod("Contains", Instance);
        var slotType = slots?.FieldType.GetElementType();
        if (table is null || slots is null || contains is null || slotType is null || !slots.FieldType.IsArray) return false;
        // The pair's constructor is found before the table is touched: failing later would leave a table the library cannot read.
        var pairOf = slotType.GetConstructor([typeof(int), typeof(int)]);
        if (slotType.StructLayoutAttribute?.Size != sizeof(long) || slotType.GetField("ID")?.FieldType != typeof(long)
            || pairOf is null || slots.GetValue(table) is not Array grown)
        {
            return false;
        }
        var small = Array.CreateInstanceFromArrayType(slots.FieldType, StartSlots);
        // A pair is 8 bytes, its two ids side by side (0 for an empty slot): the arrays are read and written as longs.
        var from = Unsafe.As<long[]>(grown);
        var to = Unsafe.As<long[]>(small);
        var mask = StartSlots - 1;
        var pairs = new List<long>();
        foreach (var id in from)
        {
            if (id == 0) continue;
            var slot = HashCode.Combine((int)id, (int)(id >> 32)) & mask;
            while (to[slot] != 0) slot = (slot + 1) & mask;
            to[slot] = id;
            pairs.Add(id);
        }
        slots.SetValue(table, small);
        var probe = new object[1];
        foreach (var id in pairs)
        {
            probe[0] = pairOf.Invoke([(int)id, (int)(id >> 32)]);
            if (contains.Invoke(table, probe) is true) continue;
            slots.SetValue(table, grown);
            return false;
        }
        return true;
    }
}
