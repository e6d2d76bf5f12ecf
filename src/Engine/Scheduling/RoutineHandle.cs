namespace FruitShop.Engine;

/// <summary>
/// Names one run of a routine. Runners are pooled; the generation makes a stale handle
/// harmless, so stopping it never stops a later routine that reuses the runner.
/// </summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routine runner, int generation)
    {
        Runner = runner;
        Generation = generation;
    }

    internal Routine? Runner { get; }

    internal int Generation { get; }

    public bool IsRunning => Runner is not null && Runner.Generation == Generation && Runner.Running;
}
