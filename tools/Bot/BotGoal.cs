namespace FruitShop.Bot;

/// <summary>How far the bot plays.</summary>
public enum BotGoal
{
    /// <summary>Until the first shop's tutorial is over.</summary>
    Tutorial,

    /// <summary>Until the first shop's door has been passed.</summary>
    FirstWorld,

    /// <summary>Until every area of the last shop is built and every station is at its top level.</summary>
    Everything,
}
