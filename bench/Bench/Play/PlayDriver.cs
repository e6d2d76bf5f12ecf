namespace FruitShop.Bench;

/// <summary>One kind of play: sets each frame's finger before the frame runs.</summary>
internal abstract class PlayDriver(ScriptFinger finger)
{
    protected ScriptFinger Finger { get; } = finger;

    /// <summary>What the measured frames are doing, once the driver is done (for the table).</summary>
    public virtual string Summary => "";

    public abstract void BeforeFrame(int frame);
}
