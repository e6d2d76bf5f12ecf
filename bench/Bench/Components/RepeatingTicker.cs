/*
 * Schedules Tick by name at start, with Delay and Rate as they stand then, and counts the calls it
 * receives.
 */
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>A repeating timer call by method name.</summary>
internal sealed class RepeatingTicker : Component
{
    public float Delay { get; set; }

    public float Rate { get; set; } = 0.1f;

    public int Ticks { get; private set; }

    protected override void OnStart() => ScheduleRepeating(nameof(Tick), Delay, Rate);

    public void Tick() => Ticks++;
}
