/*
 * Holds the state of one routine run; RoutineScheduler changes it, and Generation survives reuse
 * so old handles stop matching.
 */
namespace FruitShop.Engine;

/// <summary>A pooled runner of one routine body.</summary>
internal sealed class Routine
{
    public Component? Owner;
    public IEnumerator<Wait>? Body;
    public int Generation;
    public bool Running;
    public bool Advancing;
    public bool Queued;
    public int RunningIndex;
    public WaitKind Kind;
    public float Duration;
    public double Elapsed;
    public long WaitFrame;
}
