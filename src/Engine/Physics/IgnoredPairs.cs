using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace FruitShop.Engine;

/// <summary>
/// Pairs of solid colliders that never collide with each other, kept for the colliders' lives, and
/// colliders left to ray casts, which collide with nothing.
/// The physics library asks it for each new pair of overlapping shapes.
/// </summary>
internal sealed class IgnoredPairs(PhysicsBindings bindings) : IBroadPhaseFilter
{
    readonly HashSet<(Collider, Collider)> pairs = new(PairComparer.Instance);

    public int Count => pairs.Count;

    public bool Contains(Collider a, Collider b) => pairs.Contains((a, b));

    /// <summary>Whether the pair's state changed.</summary>
    public bool Set(Collider a, Collider b, bool ignore)
    {
        if (!ignore) return pairs.Remove((a, b)) | pairs.Remove((b, a));
        return pairs.Add((a, b)) | pairs.Add((b, a));
    }

    /// <summary>Forgets every pair with the collider in it.</summary>
    public void Forget(Collider collider)
    {
        if (pairs.Count > 0) pairs.RemoveWhere(pair => ReferenceEquals(pair.Item1, collider) || ReferenceEquals(pair.Item2, collider));
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (pairs.Count == 0 && bindings.RaysOnlyCount == 0) return true;
        if (!bindings.TryGetSolid(proxyA, out var a) || !bindings.TryGetSolid(proxyB, out var b)) return true;
        // A collider left to ray casts meets nothing.
        if (a.RaysOnly || b.RaysOnly) return false;
        return pairs.Count == 0 || !pairs.Contains((a.Collider, b.Collider));
    }

    sealed class PairComparer : IEqualityComparer<(Collider, Collider)>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals((Collider, Collider) x, (Collider, Collider) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((Collider, Collider) pair) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(pair.Item1), RuntimeHelpers.GetHashCode(pair.Item2));
    }
}
