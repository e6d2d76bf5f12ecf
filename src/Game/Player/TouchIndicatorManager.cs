using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Shows a marker under every finger on the screen (or under the pointer while its button is
/// held). Markers are reused in list order; one still hiding moves to the end of the list and
/// waits there until its hide animation has ended. It reads the input itself; nothing calls it.
/// </summary>
public sealed class TouchIndicatorManager : Component
{
    public TouchIndicator touchIndicatorTemplate = null!;

    public bool useTouch;

    public List<TouchIndicator> touchIndicators = [];

    readonly List<Vector2> points = [];

    /// <summary>The touches in viewport units, in the order the input lists them. The list is reused: read it before the next call.</summary>
    public List<Vector2> GetTouches()
    {
        points.Clear();
        var input = Runtime.Input;
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        if (useTouch)
        {
            var touches = input.Touches;
            for (var i = 0; i < touches.Count; i++) points.Add(touches[i].Position / screen);
        }
        else if (input.PointerHeld)
        {
            var pointer = input.PointerPosition;
            points.Add(new Vector2(pointer.X, pointer.Y) / screen);
        }
        return points;
    }

    public void AddTouchIndicators(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var marker = Runtime.Clone(touchIndicatorTemplate, Transform);
            marker.SceneObject.SetActive(false);
            touchIndicators.Add(marker);
        }
    }

    protected override void OnFrame()
    {
        var touches = GetTouches();
        var usable = 0;
        foreach (var marker in touchIndicators)
        {
            if (marker.IsUsable) usable++;
        }
        if (usable < touches.Count) AddTouchIndicators(touches.Count - usable);
        var p = 0;
        var steps = touchIndicators.Count;
        for (var step = 0; step < steps; step++)
        {
            var marker = touchIndicators[p];
            if (!marker.IsUsable)
            {
                touchIndicators.RemoveAt(p);
                touchIndicators.Add(marker);
                continue;
            }
            if (p < touches.Count) marker.Show(touches[p]);
            else marker.Hide();
            p++;
        }
    }
}
