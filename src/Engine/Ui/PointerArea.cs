using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// An invisible element that reports presses of the primary pointer: down where it was hit,
/// and up wherever the pointer is released, even outside it. Events carry screen pixels.
/// It takes pointer events itself; elements below it in the hierarchy pass theirs up to it.
/// </summary>
public sealed class PointerArea : UiElement, IPointerHandler
{
    public PointerArea() : base(raycastTarget: true)
    {
    }

    public event Action<Vector2>? PointerDown;

    public event Action<Vector2>? PointerUp;

    void IPointerHandler.PointerPressed(Vector2 screenPosition) => Raise(PointerDown, screenPosition);

    void IPointerHandler.PointerReleased(Vector2 screenPosition, bool releasedOver) => Raise(PointerUp, screenPosition);

    void Raise(Action<Vector2>? handlers, Vector2 screenPosition)
    {
        try
        {
            handlers?.Invoke(screenPosition);
        }
        catch (Exception error) when (Runtime.Callbacks.ReportError(error, $"Pointer event of '{Name}'"))
        {
        }
    }

    protected internal override void OnDisabled() => Runtime.Ui.Forget(this);
}
