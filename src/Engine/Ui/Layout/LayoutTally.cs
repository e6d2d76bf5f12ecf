namespace FruitShop.Engine;

/// <summary>Frames of one kind of label or HUD element with each fault (<see cref="LayoutAudit"/>).</summary>
public sealed class LayoutTally
{
    internal int OverlapStamp;
    internal int ClippedStamp;
    internal int FadedStamp;
    internal int Overlap;
    internal int Clipped;
    internal int Faded;

    /// <summary>Frames with one of its kind on a HUD rectangle, or (a HUD element) over the focus.</summary>
    public int OverlapFrames => Overlap;

    /// <summary>Frames with one of its kind shown but cut by the screen's edge.</summary>
    public int ClippedFrames => Clipped;

    /// <summary>Frames with one of its kind (a pushed label) hidden by fading over the focus.</summary>
    public int FadedFrames => Faded;

    /// <summary>Counts the frame once however many of the kind have the fault in it.</summary>
    internal void Mark(ref int stamp, ref int count, int frame)
    {
        if (stamp == frame) return;
        stamp = frame;
        count++;
    }
}
