using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.LinearMath;

namespace FruitShop.Engine;

/// <summary>
/// The physics library makes a contact arbiter the first time more pairs touch at once than ever
/// before; under ahead-of-time compiling each new arbiter also allocates a lock entry the step
/// after its first contact (it is locked, then put in a hash set, so its header cannot hold
/// both). Bytes in the middle of play, each time a pile grows a little further. A new world makes
/// as many arbiters as a shop has in contact at its busiest, gives each its hash code and lock
/// entry, and frees them into the library's own pool before play.
/// </summary>
internal static class ArbiterWarmUp
{
    /// <summary>Arbiters made ahead: a built second shop, fruit piled on every table, peaks near 80.</summary>
    public const int Count = 128;

    // Ids at the top of the range, which the library's counted ids never reach.
    const ulong FirstId = ulong.MaxValue - 1;

    public static void Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // On the world's own fixed body: no shape, island or pair of the scene is touched, and
        // freeing them in reverse leaves the contact store as it began.
        var normal = JVector.UnitY;
        var point = JVector.Zero;
        for (var i = 0; i < Count; i++)
        {
            world.RegisterContact(FirstId - (ulong)i, ulong.MaxValue, world.NullBody, world.NullBody, point, point, normal);
        }
        for (var i = Count - 1; i >= 0; i--)
        {
            if (!world.GetArbiter(FirstId - (ulong)i, ulong.MaxValue, out var arbiter)) continue;
            // Hash code first, then the lock: the lock entry is made now and kept with the arbiter.
            _ = RuntimeHelpers.GetHashCode(arbiter);
            lock (arbiter) { }
            world.Remove(arbiter);
        }
    }
}
