namespace FruitShop.Bench;

/// <summary>The parts of the steady-frame scene; each can be built alone to find what allocates.</summary>
[Flags]
internal enum SceneFeatures
{
    None = 0,
    FrameUpdates = 1 << 0,
    RepeatingTimers = 1 << 1,
    RearmedTimers = 1 << 2,
    NextFrameWaits = 1 << 3,
    SecondsWaits = 1 << 4,
    PhysicsStepWaits = 1 << 5,
    EndOfFrameWaits = 1 << 6,
    ActiveChurn = 1 << 7,
    PointerInput = 1 << 8,
    All = (1 << 9) - 1,
}
