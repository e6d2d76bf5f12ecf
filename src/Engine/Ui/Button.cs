using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// A clickable control. It is hit through an element that takes pointer events on its object or
/// below it (its image, usually). A click is a press and a release over the same button, with
/// the button interactable at both.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    UiEvent? onClick;
    UiEvent? onRefusedPress;
    bool armed;

    /// <summary>The clickable flag. A button that is not interactable still takes the press, so nothing behind it gets it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Click listeners. A clone starts with none: its copied field still names the original's event.</summary>
    public UiEvent OnClick => onClick is not null && ReferenceEquals(onClick.Owner, this) ? onClick : onClick = new UiEvent(this);

    /// <summary>Listeners of a press while the button is not interactable (to answer "no"); a clone starts with none.</summary>
    public UiEvent OnRefusedPress => onRefusedPress is not null && ReferenceEquals(onRefusedPress.Owner, this) ? onRefusedPress : onRefusedPress = new UiEvent(this);

    void IPointerHandler.PointerPressed(Vector2 screenPosition)
    {
        armed = Interactable;
        if (!armed) OnRefusedPress.Invoke();
    }

    void IPointerHandler.PointerReleased(Vector2 screenPosition, bool releasedOver)
    {
        var clicked = armed && releasedOver && Interactable;
        armed = false;
        if (clicked) OnClick.Invoke();
    }

    protected internal override void OnDisabled()
    {
        armed = false;
        Runtime.Ui.Forget(this);
    }
}
