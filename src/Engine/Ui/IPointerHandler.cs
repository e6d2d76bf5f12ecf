using System.Numerics;

namespace FruitShop.Engine;

/// <summary>A component that the UI system tells about presses of the primary pointer.</summary>
internal interface IPointerHandler
{
    /// <summary>The pointer went down on this handler's object (or an element below it).</summary>
    void PointerPressed(Vector2 screenPosition);

    /// <summary>The pointer that pressed this handler came up; releasedOver says it came up over the same object.</summary>
    void PointerReleased(Vector2 screenPosition, bool releasedOver);
}
