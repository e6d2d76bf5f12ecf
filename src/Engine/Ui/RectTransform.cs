using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Layout of one user-interface element inside its parent's rectangle (the nearest ancestor
/// element, else its canvas). The anchors pick a rectangle of the parent as fractions of it;
/// the offsets place this element's corners relative to that rectangle's corners:
/// OffsetMin = AnchoredPosition − SizeDelta · Pivot and OffsetMax = OffsetMin + SizeDelta.
/// AnchoredPosition places the pivot relative to the anchors' point at the pivot fractions.
/// <para>The object's LocalScale (x, y) and LocalRotation turn and scale the element and its
/// children about its pivot; its LocalPosition plays no part in layout (an animation's position
/// tracks move AnchoredPosition instead). Objects without a
/// RectTransform between an element and its canvas are passed over.</para>
/// </summary>
public sealed class RectTransform : Component
{
    // The frame as last worked out, kept while nothing on the chain above changed and the screen
    // keeps its size.
    long frameStamp = -1;
    int frameWidth;
    int frameHeight;
    UiFrame keptFrame;

    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);
    Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size minus the size of the anchor rectangle.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The point scaling and rotation turn about, as fractions of the element's own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Bottom-left corner relative to the bottom-left of the anchor rectangle; setting it keeps OffsetMax.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            Set(ref sizeDelta, max - value);
            Set(ref anchoredPosition, value + sizeDelta * pivot);
        }
    }

    /// <summary>Top-right corner relative to the top-right of the anchor rectangle; setting it keeps OffsetMin.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            Set(ref sizeDelta, value - min);
            Set(ref anchoredPosition, min + sizeDelta * pivot);
        }
    }

    /// <summary>The element's rectangle in its parent's layout frame (before its own scale and rotation).</summary>
    public Rect Rect => Frame().Rect;

    /// <summary>Rectangle width; setting it changes SizeDelta and keeps the pivot in place.</summary>
    public float Width
    {
        get => Rect.Width;
        set => Set(ref sizeDelta, sizeDelta with { X = Guard.Finite(value) - AnchorSpan().X });
    }

    /// <summary>Rectangle height; setting it changes SizeDelta and keeps the pivot in place.</summary>
    public float Height
    {
        get => Rect.Height;
        set => Set(ref sizeDelta, sizeDelta with { Y = Guard.Finite(value) - AnchorSpan().Y });
    }

    /// <summary>
    /// The pivot's point on the canvas: screen pixels on a screen canvas. Setting it moves
    /// AnchoredPosition; under an ancestor scaled to zero it cannot be reached and nothing changes.
    /// z reads 0 and is ignored when set.
    /// </summary>
    public Vector3 Position
    {
        get
        {
            var frame = Frame();
            return new Vector3(Vector2.Transform(frame.PivotPoint, frame.ToCanvas), 0f);
        }
        set
        {
            var parent = ParentFrame();
            if (!Matrix3x2.Invert(parent.ToCanvas, out var canvasToParent)) return;
            var wanted = Vector2.Transform(new Vector2(value.X, value.Y), canvasToParent);
            Set(ref anchoredPosition, anchoredPosition + (wanted - PivotPoint(RectIn(parent.Rect))));
        }
    }

    /// <summary>The pivot relative to the parent's pivot (a canvas's pivot is its centre), in the parent's frame; z as for Position.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var parent = ParentFrame();
            return new Vector3(PivotPoint(RectIn(parent.Rect)) - parent.PivotPoint, 0f);
        }
        set
        {
            var parent = ParentFrame();
            var wanted = parent.PivotPoint + new Vector2(value.X, value.Y);
            Set(ref anchoredPosition, anchoredPosition + (wanted - PivotPoint(RectIn(parent.Rect))));
        }
    }

    /// <summary>The nearest canvas at or above this element, if any.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Bounds of the element's corners on the canvas (screen pixels on a screen canvas), with every scale and rotation applied.</summary>
    public Rect ScreenRect()
    {
        var frame = Frame();
        var rect = frame.Rect;
        var a = Vector2.Transform(rect.Min, frame.ToCanvas);
        var b = Vector2.Transform(rect.Max, frame.ToCanvas);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), frame.ToCanvas);
        var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), frame.ToCanvas);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Whether a canvas point lies on the element; never for an empty rectangle or a zero scale on the way.</summary>
    public bool ContainsCanvasPoint(Vector2 point)
    {
        var frame = Frame();
        if (frame.Collapsed || !(frame.Rect.Width > 0f) || !(frame.Rect.Height > 0f)) return false;
        if (!Matrix3x2.Invert(frame.ToCanvas, out var canvasToLocal)) return false;
        return frame.Rect.Contains(Vector2.Transform(point, canvasToLocal));
    }

    /// <summary>Maps points of the frame <see cref="Rect"/> lies in to the canvas (row vectors), for the drawing backend.</summary>
    public Matrix3x2 LocalToCanvas() => Frame().ToCanvas;

    internal Rect ParentRect => ParentFrame().Rect;

    internal UiFrame Frame()
    {
        // Every element's layout walks up through its parents': each frame is worked out once
        // after a change, not once for every element below it and every frame.
        var stamp = Transform.LayoutStamp;
        var input = Runtime.Input;
        if (stamp == frameStamp && frameWidth == input.ScreenWidth && frameHeight == input.ScreenHeight) return keptFrame;
        keptFrame = Transform.HoldsCanvas && SceneObject.GetComponent<Canvas>() is { } canvas ? canvas.Frame() : OwnFrame();
        // The stamp as read before: a change made while working it out (a rectangle added on the way) works it out again.
        (frameStamp, frameWidth, frameHeight) = (stamp, input.ScreenWidth, input.ScreenHeight);
        return keptFrame;
    }

    UiFrame OwnFrame()
    {
        var parent = ParentFrame();
        var rect = RectIn(parent.Rect);
        var pivotPoint = PivotPoint(rect);
        var local = ScaleAndRotationAbout(pivotPoint, out var flat);
        return new UiFrame(rect, pivotPoint, local * parent.ToCanvas, parent.Collapsed || flat);
    }

    UiFrame ParentFrame()
    {
        // The transforms' flags first: looking through every object's components costs more than the rest.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.HoldsCanvas && t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas.Frame();
            if (t.ShapesLayout && t.SceneObject.GetComponent<RectTransform>() is { } element) return element.Frame();
        }
        return UiFrame.Detached;
    }

    // Bit for bit, so a write of the same value (an animation holding still) keeps what the canvas worked out.
    void Set(ref Vector2 field, Vector2 value)
    {
        if (BitConverter.SingleToInt32Bits(field.X) == BitConverter.SingleToInt32Bits(value.X)
            && BitConverter.SingleToInt32Bits(field.Y) == BitConverter.SingleToInt32Bits(value.Y)) return;
        field = value;
        if (AttachedObject is { } owner) LayoutChanges.Shaped(owner.Transform);
    }

    Vector2 AnchorSpan() => (anchorMax - anchorMin) * ParentRect.Size;

    Rect RectIn(Rect parent)
    {
        var min = parent.Min + anchorMin * parent.Size + OffsetMin;
        var max = parent.Min + anchorMax * parent.Size + OffsetMax;
        return Rect.FromMinMax(min, max);
    }

    Vector2 PivotPoint(Rect rect) => rect.Min + pivot * rect.Size;

    /// <summary>The object's scale and rotation about a point, as seen flat on the canvas.</summary>
    Matrix3x2 ScaleAndRotationAbout(Vector2 point, out bool flat)
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        var x = Vector3.Transform(new Vector3(scale.X, 0f, 0f), rotation);
        var y = Vector3.Transform(new Vector3(0f, scale.Y, 0f), rotation);
        flat = x.X * y.Y - x.Y * y.X == 0f;
        var map = new Matrix3x2(x.X, x.Y, y.X, y.Y, 0f, 0f);
        var shift = point - Vector2.Transform(point, map);
        map.M31 = shift.X;
        map.M32 = shift.Y;
        return map;
    }
}
