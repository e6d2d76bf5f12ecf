using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace FruitShop.Engine;

/// <summary>
/// The physics library keeps its table of broad-phase pairs at 16,384 slots or more and reads
/// every slot on each step: in a shop with a few hundred pairs that scan was most of a step.
/// The table is a private part of the library with no setting for its size, so a new world's
/// empty table is swapped for a smaller one. The library grows the table back to its own size by
/// itself once half of it is full, so nothing is lost if a scene has more pairs.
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
}
