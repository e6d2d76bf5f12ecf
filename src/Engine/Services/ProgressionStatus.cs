/*
 * Says whether a progression event marks a start or completion.
 */
namespace FruitShop.Engine;

public enum ProgressionStatus
{
    Start,
    Complete,
}
