namespace FruitShop.Bot;

/// <summary>One line of the bot's table: what happened, at what play time, with what balance.</summary>
public readonly record struct Milestone(int World, string Name, double PlayTime, float Balance, double SincePrevious);
