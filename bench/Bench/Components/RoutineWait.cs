namespace FruitShop.Bench;

/// <summary>Which wait a benchmark routine yields on every step.</summary>
internal enum RoutineWait
{
    NextFrame,
    Seconds,
    PhysicsStep,
    EndOfFrame,
}
