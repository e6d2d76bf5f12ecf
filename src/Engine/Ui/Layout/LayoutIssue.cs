namespace FruitShop.Engine;

/// <summary>One fault of a frame's layout: what (a label or HUD element) and what it ran into ("screen edge" when clipped).</summary>
/// <param name="Problem">"overlap", "clipped" or "faded" (a pushed label hidden over the focus).</param>
public readonly record struct LayoutIssue(string Problem, string Kind, string What, string With);
