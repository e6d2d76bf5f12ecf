using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Root of a user-interface layout. A screen canvas covers the screen, (0, 0) at the bottom left,
/// and ignores its own transform; one layout unit is one pixel, or <see cref="ScaleFactor"/>
/// pixels with an enabled <see cref="CanvasScaler"/> on its object. A world canvas is a flat sheet of <see cref="Size"/> layout units centred on its
/// object, <see cref="PixelsPerUnit"/> layout units to one world unit. Every element below the
/// object belongs to it, up to the next object that carries a canvas of its own.
/// </summary>
public sealed class Canvas : Component
{
    int sortingOrder;
    float pixelsPerUnit = 100f;
    Vector2 size = new(100f, 100f);
    CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;

    // Grows with every change under the canvas that can move or show an element on it; what is
    // worked out in the canvas's own space is kept while it stays.
    long layoutVersion;
    long scaleVersion = -1;
    int scaleWidth;
    int scaleHeight;
    float scale = 1f;
    long cornersVersion = -1;
    // Room for four drawn elements' corners at once, made with the canvas so that clones (pooled
    // customers' cues) carry it: a canvas's first measure in play then rarely grows it.
    Vector2[] corners = new Vector2[16];
    int cornerCount;
    int outlineCount;
    float cornerReach;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            Reshaped();
        }
    }

    /// <summary>Higher orders draw later and are hit first; equal orders keep the order they went live in.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (IsActiveAndEnabled) Runtime.Ui.Reorder(this);
        }
    }

    /// <summary>World canvases: layout units per world unit.</summary>
    public float PixelsPerUnit
    {
        get => pixelsPerUnit;
        set
        {
            pixelsPerUnit = Guard.Positive(value);
        }
    }

    /// <summary>World canvases: width and height in layout units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = Guard.NotNegative(value);
            Reshaped();
        }
    }

    /// <summary>World canvases: turn to face the camera instead of following the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>The rectangle that top-level elements lay out in, in layout units.</summary>
    public Rect Rect => RectAt(ScaleFactor);

    /// <summary>Screen canvases: screen pixels per layout unit (1 without a live scaler); world canvases: 1.</summary>
    public float ScaleFactor
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace) return 1f;
            var input = Runtime.Input;
            if (scaleVersion == layoutVersion && scaleWidth == input.ScreenWidth && scaleHeight == input.ScreenHeight) return scale;
            // Looked up, not registered: layouts built before the scaler goes live already see it.
            scale = SceneObject.GetComponent<CanvasScaler>() is { Enabled: true } scaler
                ? scaler.ScaleFactorFor(new Vector2(input.ScreenWidth, input.ScreenHeight))
                : 1f;
            (scaleVersion, scaleWidth, scaleHeight) = (layoutVersion, input.ScreenWidth, input.ScreenHeight);
            return scale;
        }
    }

    /// <summary>The canvas as the frame of its top-level elements: layout units scaled into canvas points.</summary>
    internal UiFrame Frame()
    {
        // Every element's layout asks for it: the scale is worked out once.
        var scale = ScaleFactor;
        var rect = RectAt(scale);
        return new UiFrame(rect, rect.Center, Matrix3x2.CreateScale(scale), false);
    }

    /// <summary>Something under the canvas changed how its elements lie on it or which are drawn.</summary>
    internal void LayoutChanged() => layoutVersion++;

    // The canvas's own settings are the frame of everything on it.
    void Reshaped()
    {
        LayoutChanged();
        AttachedObject?.Transform.StampLayout();
    }

    /// <summary>
    /// World canvases: the corners of its drawn elements on the canvas (layout units, each point
    /// once), worked out again only after something under the canvas changed; reach is the
    /// farthest of them from the canvas's centre, outline how many come first as the
    /// <see cref="CornerOutline"/>.
    /// </summary>
    internal ReadOnlySpan<Vector2> DrawnCorners(out float reach, out int outline)
    {
        if (cornersVersion != layoutVersion) MeasureCorners();
        reach = cornerReach;
        outline = outlineCount;
        return corners.AsSpan(0, cornerCount);
    }

    void MeasureCorners()
    {
        // Taken first: a change made while measuring (a rectangle added on first use) measures again.
        var version = layoutVersion;
        cornerCount = 0;
        cornerReach = 0f;
        foreach (var element in Elements)
        {
            if (element is not Graphic graphic || !(graphic.Color.A > 0f)) continue;
            if (graphic is Text { Characters.Length: 0 }) continue;
            // One walk up the layout for both the rectangle and its place on the canvas.
            var frame = element.RectTransform.Frame();
            var local = frame.Rect;
            if (!(local.Width > 0f) || !(local.Height > 0f)) continue;
            for (var corner = 0; corner < 4; corner++)
            {
                var point = new Vector2(corner % 2 == 0 ? local.X : local.X + local.Width, corner < 2 ? local.Y : local.Y + local.Height);
                AddCorner(Vector2.Transform(point, frame.ToCanvas));
            }
        }
        outlineCount = CornerOutline.Order(corners.AsSpan(0, cornerCount));
        cornersVersion = version;
    }

    // A point already kept (a backdrop and its text share corners) would only be projected twice.
    void AddCorner(Vector2 point)
    {
        var bits = (BitConverter.SingleToInt32Bits(point.X), BitConverter.SingleToInt32Bits(point.Y));
        for (var i = 0; i < cornerCount; i++)
        {
            if ((BitConverter.SingleToInt32Bits(corners[i].X), BitConverter.SingleToInt32Bits(corners[i].Y)) == bits) return;
        }
        if (cornerCount == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[cornerCount++] = point;
        cornerReach = MathF.Max(cornerReach, point.Length());
    }

    Rect RectAt(float scale)
    {
        if (renderMode == CanvasRenderMode.WorldSpace) return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var input = Runtime.Input;
        return new Rect(0f, 0f, input.ScreenWidth / scale, input.ScreenHeight / scale);
    }

    /// <summary>The live elements of this canvas in draw order (parents before children, siblings in order).</summary>
    public UiElementWalk Elements => new(this);

    /// <summary>
    /// World canvases: the matrix taking a layout point (x, y, 0) to the world (row vectors), where
    /// it is drawn. A billboard takes cameraRotation in place of its own rotation.
    /// </summary>
    public Matrix4x4 CanvasToWorld(Quaternion cameraRotation) => AnchoredToWorld(cameraRotation) * Matrix4x4.CreateTranslation(PlacementShift);

    /// <summary>World canvases: the move a <see cref="FloatingLabel"/> placement adds to where it is drawn (world units).</summary>
    public Vector3 PlacementShift { get; internal set; }

    /// <summary>World canvases: the fade a <see cref="FloatingLabel"/> placement draws it with (1: none).</summary>
    public float PlacementAlpha { get; internal set; } = 1f;

    internal void ResetPlacement()
    {
        PlacementShift = Vector3.Zero;
        PlacementAlpha = 1f;
    }

    /// <summary>World canvases: a distance on the canvas (layout units) in world units, at the largest of its scales.</summary>
    internal float ToWorldDistance(float layoutDistance)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return layoutDistance * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) / pixelsPerUnit;
    }

    /// <summary>As <see cref="CanvasToWorld"/>, at the canvas's own place, before any placement.</summary>
    internal Matrix4x4 AnchoredToWorld(Quaternion cameraRotation)
    {
        var rotation = Billboard ? cameraRotation : Transform.Rotation;
        return Matrix4x4.CreateScale(Transform.LossyScale / pixelsPerUnit)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(Transform.Position);
    }

    protected internal override void OnEnabled()
    {
        Reshaped();
        Runtime.Ui.Register(this);
    }

    protected internal override void OnDisabled()
    {
        Reshaped();
        Runtime.Ui.Unregister(this);
    }
}
