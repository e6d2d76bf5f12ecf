using System.Diagnostics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// Times one preference write (SetInt) committed on its own, as in a frame that writes once,
/// against a store opened on a fresh temporary file.
/// </summary>
internal static class StoreWriteBenchmark
{
    const int WarmupWrites = 50;

    // A handful of keys, so writes mostly replace rows as a saving game does.
    static readonly string[] Keys = Enumerable.Range(0, 16).Select(static i => $"bench.counter.{i}").ToArray();

    public static StoreWriteResult Measure(Func<string, IPreferenceStore> openStore, int writes)
    {
        ArgumentNullException.ThrowIfNull(openStore);
        ArgumentOutOfRangeException.ThrowIfLessThan(writes, 1);
        var folder = Directory.CreateTempSubdirectory("fruitshop-bench-");
        try
        {
            using var store = openStore(Path.Combine(folder.FullName, "preferences.db"));
            for (var i = 0; i < WarmupWrites; i++) WriteOne(store, i);
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < writes; i++) WriteOne(store, i);
            var elapsed = Stopwatch.GetElapsedTime(start);
            return new StoreWriteResult(store.GetType().Name, writes, elapsed.TotalMicroseconds / writes);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static void WriteOne(IPreferenceStore store, int i)
    {
        store.SetInt(Keys[i % Keys.Length], i);
        store.Commit();
    }
}
