namespace FruitShop.Game;

/// <summary>
/// A tutorial target that is also an area the tutorial switches off while it runs: it can be
/// switched back on as the first step, and it can already be done when its step starts (a
/// purchase whose last coin was stored but whose build never ran raises no event any more).
/// </summary>
public interface ITutorialArea
{
    /// <summary>Whether the objective is already done, with no completion event left to come.</summary>
    bool IsObjectiveComplete { get; }

    /// <summary>Switches the area's trigger and price label on or off.</summary>
    void ActivateArea(bool Active);
}
