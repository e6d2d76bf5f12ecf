namespace FruitShop.Bot;

/// <summary>How far the bot plays.</summary>
public enum BotGoal
{
    /// <summary>Until the first shop's tutorial is over.</summary>
    Tutorial,

    /// <summary>Until the first shop's door has been passed.</summary>
    FirstWorld,

    /// <summary>Until every station of the first shop is at its top level and every area but the door is paid.</summary>
    FirstShopBuilt,

    /// <summary>Until every area of the second shop is paid and every station is at its top level.</summary>
    SecondShopBuilt,

    /// <summary>Until every area of the last shop is built and every station is at its top level.</summary>
    Everything,
}
