using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>A one-shot timer call that schedules itself again from inside the call.</summary>
internal sealed class RearmingTicker : Component
{
    public float Delay { get; set; }

    public int Fires { get; private set; }

    // Every ticker fires together in the first timer phase, so the timer list reaches its largest size at once.
    protected override void OnStart() => Schedule(nameof(Fire), 0f);

    public void Fire()
    {
        Fires++;
        Schedule(nameof(Fire), Delay);
    }
}
