using System.Numerics;

namespace FruitShop.Engine;

/// <summary>Something that keeps every frame's time step and input, for a replay.</summary>
public interface IFrameRecorder
{
    /// <summary>Called right after each frame's input poll, before any of the game's code runs in it.</summary>
    void Frame(float elapsedSeconds, InputBuffer polled, Vector2 screenSize);
}
