/*
 * Separates progression events, which carry a status, from design events.
 */
namespace FruitShop.Engine;

public enum AnalyticsKind
{
    Progression,
    Design,
}
