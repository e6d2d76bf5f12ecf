using System.Numerics;

namespace FruitShop.Engine;

/// <summary>One frame of a recorded session: the time step it ran with and what its input poll delivered.</summary>
public sealed class RecordedFrame
{
    public float ElapsedSeconds { get; init; }

    /// <summary>The game view's size in pixels as the poll left it.</summary>
    public Vector2 ScreenSize { get; set; }

    public List<PointerEvent> PointerEvents { get; } = [];

    public List<Touch> Touches { get; } = [];

    public int BackPresses { get; set; }

    public int MutePresses { get; set; }
}
