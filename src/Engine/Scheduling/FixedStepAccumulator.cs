namespace FruitShop.Engine;

/// <summary>
/// Turns frame times into a whole number of fixed steps. At most <see cref="MaxSteps"/> run per
/// frame; a backlog beyond that is dropped (keeping the fraction) so a slow frame cannot snowball.
/// </summary>
public sealed class FixedStepAccumulator
{
    double backlog;

    public FixedStepAccumulator(float step, int maxSteps)
    {
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be positive.");
        if (maxSteps < 1) throw new ArgumentOutOfRangeException(nameof(maxSteps), maxSteps, "At least one step per frame.");
        Step = step;
        MaxSteps = maxSteps;
    }

    public float Step { get; }

    public int MaxSteps { get; }

    /// <summary>Time owed to the simulation, below one step after every <see cref="Advance"/>.</summary>
    public double Backlog => backlog;

    public int Advance(float deltaTime)
    {
        if (deltaTime > 0f) backlog += deltaTime;
        var steps = 0;
        while (backlog >= Step && steps < MaxSteps)
        {
            backlog -= Step;
            steps++;
        }
        if (backlog >= Step) backlog %= Step;
        return steps;
    }

    public void Reset() => backlog = 0;
}
