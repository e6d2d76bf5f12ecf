namespace FruitShop.Engine;

/// <summary>One effect shown: its clip or effect name and the game time it started.</summary>
public readonly record struct EffectNote(string Name, double Time);
