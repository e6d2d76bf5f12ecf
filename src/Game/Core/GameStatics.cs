namespace FruitShop.Game;

/// <summary>
/// Resets of static state that is not yet kept per running game in <see cref="GameRegistry"/>
/// (the place for a new manager or registry). Each class that keeps some registers its reset
/// here, so a new game in the same process starts clean.
/// </summary>
public static class GameStatics
{
    static readonly List<Action> Resets = [];

    /// <summary>Called once from a static constructor of each class that keeps static state.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = [.. Resets];
        // A reset may run another class's static constructor, which registers while we walk.
        foreach (var reset in resets) reset();
    }
}
