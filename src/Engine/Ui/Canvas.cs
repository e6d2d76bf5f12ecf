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

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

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
            // Looked up, not registered: layouts built before the scaler goes live already see it.
            if (RenderMode == CanvasRenderMode.WorldSpace || SceneObject.GetComponent<CanvasScaler>() is not { Enabled: true } scaler) return 1f;
            var input = Runtime.Input;
            return scaler.ScaleFactorFor(new Vector2(input.ScreenWidth, input.ScreenHeight));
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

    Rect RectAt(float scale)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace) return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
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

    /// <summary>World canvases: half the diagonal of the canvas's rectangle in world units.</summary>
    internal float WorldHalfDiagonal()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return size.Length() * 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) / pixelsPerUnit;
    }

    /// <summary>As <see cref="CanvasToWorld"/>, at the canvas's own place, before any placement.</summary>
    internal Matrix4x4 AnchoredToWorld(Quaternion cameraRotation)
    {
        var rotation = Billboard ? cameraRotation : Transform.Rotation;
        return Matrix4x4.CreateScale(Transform.LossyScale / pixelsPerUnit)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(Transform.Position);
    }

    protected internal override void OnEnabled() => Runtime.Ui.Register(this);

    protected internal override void OnDisabled() => Runtime.Ui.Unregister(this);
}
