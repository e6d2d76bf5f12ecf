/*
 * Derives the sizes of the benchmark scene from one number, by integer division. For(100) gives 20
 * objects, 15 timers of each kind, 10 routines per wait and 4 pooled objects.
 */
namespace FruitShop.Bench;

/// <summary>How many of each thing the steady-frame scene holds; everything scales with the frame-update count.</summary>
internal readonly record struct SceneShape(
    int FrameComponents,
    int Objects,
    int RepeatingTimers,
    int RearmedTimers,
    int RoutinesPerWait,
    int PooledObjects)
{
    public const int ComponentsPerObject = 5;

    public static SceneShape For(int frameComponents)
    {
        // Guarantees at least one object; at 5, timers and routines still round down to 0.
        ArgumentOutOfRangeException.ThrowIfLessThan(frameComponents, ComponentsPerObject);
        return new SceneShape(
            frameComponents,
            Objects: frameComponents / ComponentsPerObject,
            RepeatingTimers: frameComponents * 3 / 20,
            RearmedTimers: frameComponents * 3 / 20,
            RoutinesPerWait: frameComponents / 10,
            PooledObjects: Math.Max(1, frameComponents / 25));
    }
}
