/*
 * Names three update passes, matching the three flags in TypeCallbacks.
 */
namespace FruitShop.Engine;

internal enum UpdateKind
{
    Physics,
    Frame,
    Late,
}
