using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Makes one primary pointer out of two: the real one (mouse or first touch) and a virtual finger
/// that a stick (arrow keys, a gamepad's left stick) drags from <see cref="AnchorViewport"/>, so
/// the game steers by stick exactly as by a drag. The latest input wins: the one that was pressed,
/// or moved while held, most recently owns the pointer; when the owner lets go, the other takes
/// over if it is still held. A change of owner releases the old pointer where it was before the
/// new one presses.
/// </summary>
public sealed class PointerMixer
{
    enum Owner
    {
        None,
        Real,
        Stick,
    }

    // A held pointer must move this far (pixels), or a held stick turn this much, to count as new input.
    const float RealNudge = 2f;
    const float StickNudge = 0.25f;

    Owner owner;
    bool realWasHeld;
    bool stickWasHeld;
    Vector2 realWas;
    Vector2 stickWas;
    bool emittedHeld;
    Vector2 emitted;

    /// <summary>Where the virtual finger goes down, in viewport units.</summary>
    public Vector2 AnchorViewport { get; init; } = new(0.5f, 0.16f);

    /// <summary>How far a full stick drags the virtual finger, as a fraction of the screen's smaller side.</summary>
    public float Reach { get; init; } = 0.12f;

    /// <summary>Stick lengths below this count as released (a gamepad's rest wobble).</summary>
    public float DeadZone { get; init; } = 0.2f;

    /// <summary>
    /// Adds this poll's pointer events to buffer. realHeld and realPosition (pixels) are the real
    /// pointer; stick is the stick's direction and strength (length up to 1, y up).
    /// </summary>
    public void Poll(InputBuffer buffer, bool realHeld, Vector2 realPosition, Vector2 stick, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var length = stick.Length();
        var stickHeld = length >= DeadZone;
        if (length > 1f) stick /= length;
        var realStarted = realHeld && (!realWasHeld || (owner == Owner.Stick && Vector2.Distance(realPosition, realWas) > RealNudge));
        var stickStarted = stickHeld && (!stickWasHeld || (owner == Owner.Real && Vector2.Distance(stick, stickWas) > StickNudge));
        realWasHeld = realHeld;
        stickWasHeld = stickHeld;
        realWas = realPosition;
        stickWas = stick;

        var previous = owner;
        if (realStarted) owner = Owner.Real;
        else if (stickStarted) owner = Owner.Stick;
        else if (owner == Owner.Real && !realHeld) owner = stickHeld ? Owner.Stick : Owner.None;
        else if (owner == Owner.Stick && !stickHeld) owner = realHeld ? Owner.Real : Owner.None;

        var anchor = AnchorViewport * screenSize;
        var target = owner switch
        {
            Owner.Stick => anchor + stick * (Reach * MathF.Min(screenSize.X, screenSize.Y)),
            _ => realPosition,
        };
        if (emittedHeld && owner != previous)
        {
            // A real release happens where the pointer is; a hand-over leaves the old finger where it was.
            var at = owner == Owner.None && previous == Owner.Real ? realPosition : emitted;
            Emit(buffer, PointerEventKind.Up, at);
        }
        if (owner == Owner.None)
        {
            if (realPosition != emitted) Emit(buffer, PointerEventKind.Move, realPosition);
            return;
        }
        if (owner == Owner.Stick && !emittedHeld)
        {
            // The finger lands on the anchor first, so the drag starts there and then moves.
            Emit(buffer, PointerEventKind.Down, anchor);
        }
        else if (!emittedHeld)
        {
            Emit(buffer, PointerEventKind.Down, target);
            return;
        }
        if (target != emitted) Emit(buffer, PointerEventKind.Move, target);
    }

    void Emit(InputBuffer buffer, PointerEventKind kind, Vector2 position)
    {
        buffer.PointerEvents.Add(new PointerEvent(kind, position));
        emitted = position;
        if (kind == PointerEventKind.Down) emittedHeld = true;
        else if (kind == PointerEventKind.Up) emittedHeld = false;
    }
}
