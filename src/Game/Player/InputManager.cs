using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Turns the one-finger touch into taps, holds, drags and flicks, and drives the floating
/// joystick. Screen offsets map onto the ground with screen right = world +x and screen up =
/// world +z; the follow camera never turns, so the mapping holds everywhere.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>The given game's InputManager, if its scene made one.</summary>
    public static InputManager? Of(GameRuntime runtime) => GameRegistry.Of(runtime).InputManager;

    public static InputManager? Instance => GameRegistry.Current?.InputManager;

    /// <summary>Seconds a touch must stay below the drag threshold to count as a hold.</summary>
    public float HoldInputTimeLimit = 1f;

    /// <summary>Drag threshold: squared length of the normalised finger offset from the touch-down point.</summary>
    public float DragMinDelta = 1f;

    /// <summary>Drag strength grows with the finger's distance from the joystick centre; else always 1.</summary>
    public bool DistanceSensitive;

    /// <summary>True at touch-down, false at touch-up.</summary>
    public event Action<bool>? OnDrag;

    /// <summary>Ground direction and strength: every dragging frame, and once for a flick (strength 1.5).</summary>
    public event Action<Vector3, float>? Drag;

    /// <summary>True when a hold is recognised, false when it ends.</summary>
    public event Action<bool>? OnHold;

    JoyPad? pad;

    JoyPad Pad => SetUp(pad);
    bool Touched;
    bool StartDrag;
    float Dragtimer;
    Vector3 DragStartPosition;
    float ScreenMultiplier;
    float HandleRange;
    bool HasTrigeredHoldInput;

    protected override void OnCreate()
    {
        GameRegistry.Of(Runtime).InputManager = this;
        pad = GetComponentInChildren<JoyPad>() ?? throw new InvalidOperationException($"'{Name}' needs a JoyPad on it or below it.");
        OnDrag = null;
        Drag = null;
        OnHold = null;
        ScreenMultiplier = Math.Min(Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);
    }

    // The joystick's creation (which sizes it) has run by now.
    protected override void OnStart()
    {
        var range = Pad.HandleRange / Runtime.Input.ScreenWidth;
        HandleRange = range * range;
    }

    /// <summary>Bound to the pointer-down of the on-screen touch area.</summary>
    public void TouchDown()
    {
        Touched = true;
        Dragtimer = 0f;
        OnDrag?.Invoke(true);
        var pointer = Runtime.Input.PointerPosition;
        Pad.SetPosition(pointer);
        DragStartPosition = pointer;
    }

    /// <summary>Bound to the pointer-up of the on-screen touch area.</summary>
    public void TouchUp()
    {
        var pointer = Runtime.Input.PointerPosition;
        if (!StartDrag)
        {
            // A quick swipe released before any frame saw it cross the threshold still steers.
            var swipe = ConvertToViewport(pointer - DragStartPosition);
            if (swipe.LengthSquared() >= DragMinDelta * 0.3f)
            {
                Drag?.Invoke(MathX.Normalise(ConvertToViewport(pointer - Pad.RectT.Position)), 1.5f);
            }
        }
        OnDrag?.Invoke(false);
        if (HasTrigeredHoldInput)
        {
            HasTrigeredHoldInput = false;
            OnHold?.Invoke(false);
        }
        Pad.Reset();
        Touched = false;
        StartDrag = false;
    }

    /// <summary>Forgets the current touch and resets the joystick without raising any event.</summary>
    public void ResetInput()
    {
        Touched = false;
        StartDrag = false;
        Pad.Reset();
    }

    /// <summary>Whether the joystick is drawn; an open station hides it, the finger plays the station's game then.</summary>
    public bool JoystickShown
    {
        get => Pad.SceneObject.ActiveSelf;
        set => Pad.SceneObject.SetActive(value);
    }

    /// <summary>A screen-pixel offset as a ground vector, in units of the screen's smaller side.</summary>
    public Vector3 ConvertToViewport(Vector3 v) => new(v.X / ScreenMultiplier, 0f, v.Y / ScreenMultiplier);

    protected override void OnFrame()
    {
        if (!Touched) return;
        if (StartDrag)
        {
            DragStep();
            return;
        }
        Dragtimer = Math.Clamp(Dragtimer + Runtime.Time.DeltaTime, 0f, HoldInputTimeLimit);
        if (Dragtimer == HoldInputTimeLimit && !HasTrigeredHoldInput)
        {
            HasTrigeredHoldInput = true;
            OnHold?.Invoke(true);
        }
        var offset = ConvertToViewport(Runtime.Input.PointerPosition - DragStartPosition);
        StartDrag = offset.LengthSquared() >= DragMinDelta;
        if (!StartDrag) return;
        OnHold?.Invoke(false);
        HasTrigeredHoldInput = false;
        // The frame that crosses the threshold already moves the knob and steers.
        DragStep();
    }

    void DragStep()
    {
        var pointer = Runtime.Input.PointerPosition;
        Pad.SetHandlePosition(pointer);
        var v = ConvertToViewport(pointer - Pad.RectT.Position);
        var strength = DistanceSensitive ? MathX.Clamp01(v.LengthSquared() / HandleRange) : 1f;
        Drag?.Invoke(MathX.Normalise(v), strength);
    }
}
