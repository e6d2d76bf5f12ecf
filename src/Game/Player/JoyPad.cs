using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The floating on-screen joystick: rests where its anchors put it, jumps under the finger at
/// touch-down, glides its knob toward the finger within <see cref="HandleRange"/>, lets its base
/// trail a finger beyond that (when <see cref="Follow"/>), and turns its glow toward the knob.
/// Positions handed in are screen pixels; on a scaled canvas the finger's offset is measured in
/// layout units like the range and the knob, so the joystick keeps its feel at any view size. It
/// reads no input: <see cref="InputManager"/> drives it.
/// </summary>
public sealed class JoyPad : Component
{
    /// <summary>The base: this object's own rectangle.</summary>
    public RectTransform RectT = null!;

    /// <summary>The knob, a child of the base.</summary>
    public RectTransform Handle = null!;

    /// <summary>The direction indicator, a child of the base; its up axis shows the drag direction.</summary>
    public RectTransform Glow = null!;

    /// <summary>Radius of the knob's travel in layout units; computed on creation.</summary>
    public float HandleRange;

    /// <summary>Layout units per second at which the knob and the trailing base move.</summary>
    public float HandleFollowSpeed = 35f;

    /// <summary>Whether the base trails a finger beyond <see cref="HandleRange"/>.</summary>
    public bool Follow = true;

    protected override void OnCreate()
    {
        RectT = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform.");
        // The knob's edge stays inside the base.
        HandleRange = RectT.Width * 0.5f - Handle.Width * 0.5f;
    }

    /// <summary>Puts the base under p with the knob centred.</summary>
    public void SetPosition(Vector3 p)
    {
        RectT.Position = p;
        Handle.LocalPosition = Vector3.Zero;
    }

    /// <summary>Tracks the finger at p for one frame.</summary>
    public void SetHandlePosition(Vector3 p)
    {
        var pos = RectT.Position;
        // Screen pixels per layout unit: 1 on an unscaled canvas, where this is the plain pixel rule.
        var scale = RectT.Canvas?.ScaleFactor ?? 1f;
        var offset = (p - pos) / scale;
        var target = MathX.ClampMagnitude(offset, HandleRange);
        var dist = offset.Length();
        var step = HandleFollowSpeed * Runtime.Time.DeltaTime;
        if (Follow && dist >= HandleRange)
        {
            RectT.Position = ConstSpeedInterpolation(pos, pos + MathX.Normalise(offset) * ((dist - HandleRange) * scale), step * scale);
        }
        Handle.LocalPosition = ConstSpeedInterpolation(Handle.LocalPosition, target, step);
        SetGlowDirection(Handle.LocalPosition);
    }

    /// <summary>Back to the rest place of the anchors, knob centred, glow pointing up.</summary>
    public void Reset()
    {
        RectT.OffsetMin = Vector2.Zero;
        RectT.OffsetMax = Vector2.Zero;
        SetGlowDirection(Vector3.UnitY);
        Handle.LocalPosition = Vector3.Zero;
    }

    public void SetGlowDirection(Vector3 d) => Glow.Transform.Up = new Vector3(d.X, d.Y, 0f);

    /// <summary>For binding to an interface control.</summary>
    public void SetFollow() => Follow = !Follow;

    /// <summary>P1 moved toward P2 by at most speed, never past it.</summary>
    public static Vector3 ConstSpeedInterpolation(Vector3 P1, Vector3 P2, float speed)
    {
        var toward = P2 - P1;
        return P1 + MathX.ClampMagnitude(MathX.Normalise(toward) * speed, toward.Length());
    }
}
