/*
 * Selects a routine's waiting list and whether elapsed time counts.
 */
namespace FruitShop.Engine;

internal enum WaitKind : byte
{
    NextFrame,
    Seconds,
    PhysicsStep,
    EndOfFrame,
}
