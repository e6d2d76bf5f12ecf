/*
 * Starts an endless routine when the component starts; every pass counts one resume and then
 * yields the wait chosen by Kind.
 */
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Runs one routine that loops forever over a single kind of wait.</summary>
internal sealed class Looper : Component
{
    public RoutineWait Kind { get; set; }

    public float Seconds { get; set; } = 0.1f;

    public int Resumes { get; private set; }

    protected override void OnStart() => StartRoutine(Loop());

    IEnumerator<Wait> Loop()
    {
        while (true)
        {
            Resumes++;
            // Kind and Seconds are read again on each pass, so a change takes effect from the next
            // wait.
            yield return Kind switch
            {
                RoutineWait.NextFrame => Wait.NextFrame,
                RoutineWait.Seconds => Wait.Seconds(Seconds),
                RoutineWait.PhysicsStep => Wait.PhysicsStep,
                _ => Wait.EndOfFrame,
            };
        }
    }
}
