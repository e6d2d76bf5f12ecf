using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// One game's pools by template. The registry outlives scenes; a pool dies with its scene and is
/// built again on the next request.
/// </summary>
public sealed class PoolRegistry
{
    readonly Dictionary<PooledBehaviour, Pool> pools = [];
    readonly List<PooledBehaviour> cleaned = [];

    public int Count => pools.Count;

    /// <summary>The template's live pool, built with warmupCount clones when there is none.</summary>
    public Pool GetOrBuild(PooledBehaviour template, int warmupCount)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (pools.TryGetValue(template, out var existing))
        {
            if (existing.Exists()) return existing;
            pools.Remove(template);
        }
        var pool = Pool.Build(template, warmupCount);
        pools.Add(template, pool);
        return pool;
    }

    /// <summary>Forgets every pool (their objects stay where they are).</summary>
    public void Clear() => pools.Clear();

    /// <summary>Disposes of the pools of one-time templates.</summary>
    public void CleanOneTimeUse()
    {
        foreach (var (template, pool) in pools)
        {
            if (!template.OneTimeUse) continue;
            template.Runtime.Log.Info("Cleaning : " + template.Name);
            cleaned.Add(template);
            pool.Clean();
        }
        foreach (var template in cleaned) pools.Remove(template);
        cleaned.Clear();
    }
}
