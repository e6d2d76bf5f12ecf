using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// A clickable control. It is hit through an element that takes pointer events on its object or
/// below it (its image, usually). A click is a press and a release over the same button, with
/// the button interactable at both.
/// <para>Two guards keep a thumb that is steering from buying by accident: a button that has just
/// come into view takes no press for <see cref="AppearGuardSeconds"/>, and a press that moves
/// farther than <see cref="DragCancelDistance"/> is a drag and never clicks.</para>
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    UiEvent? onClick;
    UiEvent? onRefusedPress;
    bool armed;
    float shownFor;
    Vector2 pressedAt;

    /// <summary>The clickable flag. A button that is not interactable still takes the press, so nothing behind it gets it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Seconds the button must have been drawn with a size before a press counts (0: at once).</summary>
    public float AppearGuardSeconds
    {
        get;
        set => field = Guard.NotNegative(value);
    }

    /// <summary>Screen pixels the pointer may move during a press that still clicks (0: any).</summary>
    public float DragCancelDistance
    {
        get;
        set => field = Guard.NotNegative(value);
    }

    /// <summary>Click listeners. A clone starts with none: its copied field still names the original's event.</summary>
    public UiEvent OnClick => onClick is not null && ReferenceEquals(onClick.Owner, this) ? onClick : onClick = new UiEvent(this);

    /// <summary>Listeners of a press while the button is not interactable (to answer "no"); a clone starts with none.</summary>
    public UiEvent OnRefusedPress => onRefusedPress is not null && ReferenceEquals(onRefusedPress.Owner, this) ? onRefusedPress : onRefusedPress = new UiEvent(this);

    /// <summary>Whether a press now would be taken: interactable and past the appear guard.</summary>
    public bool TakesPresses => Interactable && shownFor >= AppearGuardSeconds;

    void IPointerHandler.PointerPressed(Vector2 screenPosition)
    {
        armed = TakesPresses;
        pressedAt = screenPosition;
        // A press inside the appear guard is no answer at all, not a "no".
        if (!Interactable && shownFor >= AppearGuardSeconds) OnRefusedPress.Invoke();
    }

    void IPointerHandler.PointerReleased(Vector2 screenPosition, bool releasedOver)
    {
        var clicked = armed && releasedOver && Interactable && !MovedTooFar(screenPosition);
        armed = false;
        if (clicked) OnClick.Invoke();
    }

    /// <summary>
    /// Each frame before the presses: how long it has been drawn, and whether a held press became a drag.
    /// Only a guard asks how long: without one the rectangle, dear to work out, is left alone, and a
    /// guard set later counts from then.
    /// </summary>
    internal void Track(float deltaTime, Vector2 pointer)
    {
        if (AppearGuardSeconds > 0f)
        {
            var rect = SceneObject.GetComponent<RectTransform>()?.ScreenRect() ?? default;
            shownFor = rect.Width > 0f && rect.Height > 0f ? shownFor + deltaTime : 0f;
        }
        if (armed && MovedTooFar(pointer)) armed = false;
    }

    bool MovedTooFar(Vector2 pointer) => DragCancelDistance > 0f && Vector2.Distance(pointer, pressedAt) > DragCancelDistance;

    protected internal override void OnEnabled() => Runtime.Ui.Buttons.Add(this);

    protected internal override void OnDisabled()
    {
        armed = false;
        shownFor = 0f;
        Runtime.Ui.Buttons.Remove(this);
        Runtime.Ui.Forget(this);
    }
}
