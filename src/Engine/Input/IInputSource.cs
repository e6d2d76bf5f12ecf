using System.Numerics;

namespace FruitShop.Engine;

/// <summary>A backend that delivers pointer, touch and key input: the window, or a script.</summary>
public interface IInputSource
{
    /// <summary>Size of the game view in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Fills the buffer (already cleared) with what happened since the last poll.</summary>
    void Poll(InputBuffer buffer);
}
