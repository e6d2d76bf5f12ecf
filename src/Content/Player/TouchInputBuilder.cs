using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The touch input of a shop's HUD canvas: a full-screen transparent touch area at the back that
/// reports presses to the <see cref="InputManager"/>, and the floating joystick above it.
/// </summary>
public static class TouchInputBuilder
{
    public const float HoldSeconds = 1f;

    /// <summary>About a 2 % screen-width move; a threshold of 1 would need a whole screen width.</summary>
    public const float DragThreshold = 0.0004f;

    public const float BaseSize = 180f;
    public const float KnobSize = 80f;

    /// <summary>
    /// Height of the joystick's rest centre above the bottom centre of the screen: low enough that
    /// the resting base stays clear of the context buttons, which would take a thumb laid on it.
    /// </summary>
    public const float RestHeight = 110f;

    /// <summary>Layout units per second; the knob and the trailing base keep up with a finger.</summary>
    public const float FollowSpeed = 1500f;

    /// <summary>Adds the touch area and the input manager with its joystick under the canvas; call it before the cart is built.</summary>
    public static InputManager Build(GameRuntime runtime, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(canvas);
        var touchArea = runtime.CreateObject("TouchArea", canvas);
        Stretch(touchArea.AddComponent<RectTransform>());
        var area = touchArea.AddComponent<PointerArea>();

        var managerObject = runtime.CreateObject("InputManager", canvas);
        var manager = managerObject.AddComponent<InputManager>(m =>
        {
            m.HoldInputTimeLimit = HoldSeconds;
            m.DragMinDelta = DragThreshold;
            m.DistanceSensitive = false;
        });
        BuildJoyPad(runtime, managerObject.Transform);
        area.PointerDown += _ => manager.TouchDown();
        area.PointerUp += _ => manager.TouchUp();
        return manager;
    }

    static void BuildJoyPad(GameRuntime runtime, Transform parent)
    {
        var padObject = runtime.CreateObject("JoyPad", parent);
        var baseRect = padObject.AddComponent<RectTransform>();
        // Exempt from keeping off the cart: its base goes under the finger wherever that is.
        UiLayout.KeepLabelsOff(baseRect, LabelKinds.Joystick);
        var layout = (parent.SceneObject.GetComponentInParent<Canvas>() ?? throw new ArgumentException("The joystick needs a canvas above it.", nameof(parent))).Rect.Size;
        PlaceAtRest(baseRect, layout.X, layout.Y);
        AddImage(padObject, JoystickArt.Ring);

        var glowObject = runtime.CreateObject("Glow", padObject.Transform);
        var glow = glowObject.AddComponent<RectTransform>();
        Stretch(glow);
        AddImage(glowObject, JoystickArt.Glow);

        var knobObject = runtime.CreateObject("Handle", padObject.Transform);
        var knob = knobObject.AddComponent<RectTransform>();
        knob.SizeDelta = new Vector2(KnobSize, KnobSize);
        AddImage(knobObject, JoystickArt.Knob);

        padObject.AddComponent<JoyPad>(pad =>
        {
            pad.Handle = knob;
            pad.Glow = glow;
            pad.HandleFollowSpeed = FollowSpeed;
            pad.Follow = true;
        });
    }

    /// <summary>
    /// The rest place lives in the anchors alone (the joystick's reset zeroes its offsets): a
    /// square of <see cref="BaseSize"/> pixels on this screen, centred above the bottom centre.
    /// </summary>
    static void PlaceAtRest(RectTransform rect, float screenWidth, float screenHeight)
    {
        var half = BaseSize * 0.5f;
        rect.AnchorMin = new Vector2((screenWidth * 0.5f - half) / screenWidth, (RestHeight - half) / screenHeight);
        rect.AnchorMax = new Vector2((screenWidth * 0.5f + half) / screenWidth, (RestHeight + half) / screenHeight);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    // The joystick only shows; presses must fall through to the touch area behind it.
    static void AddImage(SceneObject owner, Sprite sprite) => owner.AddComponent<Image>(image =>
    {
        image.Sprite = sprite;
        image.RaycastTarget = false;
    });
}
