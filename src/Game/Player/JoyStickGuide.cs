using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A plain joystick display for binding to a scene's pointer events; the game logic never calls it.
/// Two markers show where the touch began and where the finger is now.
/// </summary>
public sealed class JoyStickGuide : Component
{
    public Vector3 mousePos_start;
    public Vector3 mousePos_last;
    public Vector3 mousePos_current;
    public Vector3 mousePos_distance;
    public Vector3 mousePos_Length;

    public float mousePos_ratio = 3f;

    /// <summary>Marker of the touch-down point, placed relative to the canvas centre.</summary>
    public RectTransform mousePad_start = null!;

    /// <summary>Marker of the finger.</summary>
    public RectTransform mousePad_current = null!;

    public void Mouse_Down()
    {
        var pointer = Runtime.Input.PointerPosition;
        mousePos_start = pointer;
        mousePos_last = pointer;
        mousePos_current = pointer;
        MousePas_Placement();
    }

    public void Mouse_Hold()
    {
        mousePos_last = mousePos_current;
        mousePos_current = Runtime.Input.PointerPosition;
        mousePos_distance = mousePos_current - mousePos_last;
        mousePos_Length = mousePos_current - mousePos_start;
        MousePas_Placement();
    }

    public void Mouse_Up()
    {
    }

    public Vector3 MouseMove_Length()
    {
        float width = Runtime.Input.ScreenWidth;
        return new Vector3(mousePos_ratio * mousePos_Length.X / width, 0f, mousePos_ratio * mousePos_Length.Y / width);
    }

    void MousePas_Placement()
    {
        var input = Runtime.Input;
        var centre = new Vector3(input.ScreenWidth / 2, input.ScreenHeight / 2, 0f);
        mousePad_start.LocalPosition = mousePos_start - centre;
        mousePad_current.LocalPosition = mousePos_current - centre;
    }
}
