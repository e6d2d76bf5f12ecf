namespace FruitShop.Engine;

/// <summary>
/// Values kept for one running game by code that has no object of its own to hang them on (a
/// game's registries behind static accessors, templates that outlive scenes): one value per type,
/// made on first use, gone with the game. Callers keep a private holder type of their own, so two
/// callers never share a slot, and reach it through a static <c>Of(runtime)</c>.
/// </summary>
public sealed class PerGameTable
{
    readonly GameRuntime runtime;
    readonly Dictionary<Type, object> values = [];

    internal PerGameTable(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>This game's value of type T, made by create on first use (pass a static lambda: no allocation per call).</summary>
    public T Get<T>(Func<GameRuntime, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (values.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(runtime) ?? throw new InvalidOperationException($"The maker of {typeof(T).Name} returned nothing.");
        values.Add(typeof(T), made);
        return made;
    }
}
