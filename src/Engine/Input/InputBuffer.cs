namespace FruitShop.Engine;

/// <summary>What an input source reports at one poll.</summary>
public sealed class InputBuffer
{
    /// <summary>Primary-pointer changes since the last poll, oldest first.</summary>
    public List<PointerEvent> PointerEvents { get; } = [];

    /// <summary>The fingers on the screen now (empty with a mouse).</summary>
    public List<Touch> Touches { get; } = [];

    /// <summary>Back-key presses since the last poll.</summary>
    public int BackPresses { get; set; }

    /// <summary>Mute-key presses since the last poll.</summary>
    public int MutePresses { get; set; }

    internal void Clear()
    {
        PointerEvents.Clear();
        Touches.Clear();
        BackPresses = 0;
        MutePresses = 0;
    }
}
