using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Screen-space placement of the labels that float over the world, run after the late updates,
/// so it sees the camera, the animations and the trackers of this frame. Every
/// <see cref="FloatingLabel"/> on screen is kept inside the safe area (the view less a margin) and
/// off each drawn <see cref="ScreenObstacle"/>: a pushed label moves the least it must (and not
/// onto a focus when another way round fits), any other fades there. A label over a <see cref="ScreenFocus"/> fades whatever its kind, unless it
/// goes round the focus (<see cref="FloatingLabel.GoesRoundFocus"/>) and a clear place is found. Labels wholly
/// off screen are left alone: a far area's price is not pulled in from across the shop.
/// </summary>
public sealed class ScreenLayout
{
    /// <summary>Below this alpha a label counts as hidden.</summary>
    public const float ShownAlpha = 0.5f;

    /// <summary>Room added to the sphere round a label's drawn corners before it is culled, for rounding (world units, and a share of its radius).</summary>
    const float CullSlack = 1e-3f;

    readonly RenderList<FloatingLabel> labels = new();
    readonly RenderList<ScreenObstacle> obstacles = new();
    readonly RenderList<ScreenFocus> foci = new();
    Rect[] blocked = new Rect[16];
    int blockedCount;
    Rect[] focusRects = new Rect[2];
    int focusCount;
    ScreenProjection projection;

    internal ScreenLayout(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>Margin of the safe area, as a share of the view's width.</summary>
    public float SafeMarginShare { get; set; } = 0.025f;

    /// <summary>Room kept between a label and a HUD rectangle, as a share of the view's height.</summary>
    public float GapShare { get; set; } = 0.006f;

    /// <summary>The alpha a label fades to while it gives way.</summary>
    public float FadedAlpha { get; set; } = 0.15f;

    /// <summary>Alpha per second of a fade in or out.</summary>
    public float FadeSpeed { get; set; } = 8f;

    /// <summary>The whole view in pixels.</summary>
    public Rect Screen { get; private set; }

    /// <summary>Where labels are kept: the view less its margin.</summary>
    public Rect SafeArea { get; private set; }

    public RenderList<FloatingLabel> Labels => labels;

    public RenderList<ScreenObstacle> Obstacles => obstacles;

    public RenderList<ScreenFocus> Foci => foci;

    internal void Add(FloatingLabel label) => labels.Add(label);

    internal void Remove(FloatingLabel label) => labels.Remove(label);

    internal void Add(ScreenObstacle obstacle) => obstacles.Add(obstacle);

    internal void Remove(ScreenObstacle obstacle) => obstacles.Remove(obstacle);

    internal void Add(ScreenFocus focus) => foci.Add(focus);

    internal void Remove(ScreenFocus focus) => foci.Remove(focus);

    /// <summary>Places every label for this frame; deltaTime drives the fades.</summary>
    internal void Place(float deltaTime)
    {
        var input = Runtime.Input;
        var width = (float)input.ScreenWidth;
        var height = (float)input.ScreenHeight;
        Screen = new Rect(0f, 0f, width, height);
        var margin = width * SafeMarginShare;
        SafeArea = new Rect(margin, margin, MathF.Max(width - 2f * margin, 0f), MathF.Max(height - 2f * margin, 0f));
        CollectObstacles(height * GapShare);
        var camera = Runtime.Rendering.MainCamera;
        // The camera's values read once for every point of every label this frame.
        projection = camera?.Projection() ?? default;
        focusCount = 0;
        foreach (var focus in foci)
        {
            focus.ScreenRect = camera is null ? default : ProjectBox(projection, camera.Near, focus);
            if (focusCount == focusRects.Length) Array.Resize(ref focusRects, focusRects.Length * 2);
            focusRects[focusCount++] = focus.ScreenRect;
        }
        // Labels that others keep off go first, each one's place then blocked for the rest.
        foreach (var label in labels)
        {
            if (!label.BlocksLabels) continue;
            PlaceLabel(label, camera, deltaTime);
            if (label.OnScreen && !label.Hidden) Block(label.ScreenRect, height * GapShare);
        }
        foreach (var label in labels)
        {
            if (!label.BlocksLabels) PlaceLabel(label, camera, deltaTime);
        }
    }

    void Block(in Rect rect, float gap)
    {
        if (blockedCount == blocked.Length) Array.Resize(ref blocked, blocked.Length * 2);
        blocked[blockedCount++] = new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
    }

    void CollectObstacles(float gap)
    {
        blockedCount = 0;
        foreach (var obstacle in obstacles)
        {
            var rect = obstacle.CanvasRect();
            if (!(rect.Width > 0f) || !(rect.Height > 0f))
            {
                obstacle.ScreenRect = default;
                continue;
            }
            obstacle.ScreenRect = rect;
            Block(rect, gap);
        }
    }

    void PlaceLabel(FloatingLabel label, Camera? camera, float deltaTime)
    {
        var canvas = label.Canvas;
        if (camera is null || canvas is not { RenderMode: CanvasRenderMode.WorldSpace }
            || !TryMeasure(canvas, camera, projection, out var rect) || !LabelPlacement.Overlaps(rect, Screen))
        {
            label.OnScreen = false;
            label.OverFocus = false;
            label.GivingWay = false;
            canvas?.ResetPlacement();
            return;
        }
        var blockers = new ReadOnlySpan<Rect>(blocked, 0, blockedCount);
        Vector2 move;
        bool fits;
        if (label.Pushed && label.GoesRoundFocus)
        {
            move = LabelPlacement.Place(rect, SafeArea, blockers, new ReadOnlySpan<Rect>(focusRects, 0, focusCount), out fits);
        }
        else if (label.Pushed)
        {
            move = LabelPlacement.Place(rect, SafeArea, blockers, out fits);
            // Pushed off the HUD onto the cart: another way round, if there is one. A label whose
            // own place is over the cart is not moved for it; it fades, as the rule says.
            if (move != Vector2.Zero && OverlapsAny(rect with { X = rect.X + move.X, Y = rect.Y + move.Y }, new ReadOnlySpan<Rect>(focusRects, 0, focusCount)))
            {
                var around = LabelPlacement.Place(rect, SafeArea, blockers, new ReadOnlySpan<Rect>(focusRects, 0, focusCount), out var clear);
                if (clear) move = around;
            }
        }
        else
        {
            move = Vector2.Zero;
            fits = LabelPlacement.Inside(rect, SafeArea) && !OverlapsAny(rect, blockers);
        }
        var placed = rect with { X = rect.X + move.X, Y = rect.Y + move.Y };
        var overFocus = false;
        foreach (var focus in foci) overFocus |= LabelPlacement.Overlaps(placed, focus.ScreenRect);
        label.AnchoredRect = rect;
        label.ScreenRect = placed;
        label.OnScreen = true;
        label.Fits = fits;
        label.OverFocus = overFocus;
        label.GivingWay = overFocus || !fits && !label.Pushed;
        var wanted = label.GivingWay ? FadedAlpha : 1f;
        label.Alpha = MathX.MoveTowards(label.Alpha, wanted, FadeSpeed * deltaTime);
        canvas.PlacementShift = ScreenMoveToWorld(canvas, camera, move);
        canvas.PlacementAlpha = label.Alpha;
    }

    static bool OverlapsAny(in Rect rect, ReadOnlySpan<Rect> others)
    {
        foreach (var other in others)
        {
            if (LabelPlacement.Overlaps(rect, other)) return true;
        }
        return false;
    }

    /// <summary>A move on the screen as a move in the world at the canvas's depth, across the view.</summary>
    static Vector3 ScreenMoveToWorld(Canvas canvas, Camera camera, Vector2 move)
    {
        if (move == Vector2.Zero) return Vector3.Zero;
        var view = camera.Transform;
        var depth = Vector3.Dot(canvas.Transform.Position - view.Position, view.Forward);
        var pixelsPerWorldUnit = camera.ProjectionMatrix.M22 * camera.PixelHeight * 0.5f / depth;
        return (view.Right * move.X + view.Up * move.Y) / pixelsPerWorldUnit;
    }

    /// <summary>
    /// The screen bounds of the canvas's drawn elements; false when nothing is drawn, a corner is
    /// behind the camera, or the sphere round every corner lies wholly off the view (then none of
    /// it can be on the screen, and it is not projected).
    /// </summary>
    static bool TryMeasure(Canvas canvas, Camera camera, in ScreenProjection projection, out Rect rect)
    {
        rect = default;
        var corners = canvas.DrawnCorners(out var reach, out var outline);
        if (corners.IsEmpty) return false;
        var radius = canvas.ToWorldDistance(reach) * (1f + CullSlack) + CullSlack;
        if (projection.SphereOffScreen(canvas.Transform.Position, radius, camera.Near)) return false;
        var toView = projection.ViewOf(canvas.AnchoredToWorld(camera.Transform.Rotation));
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var nearest = float.PositiveInfinity;
        if (!Project(corners[..outline], toView, projection, camera.Near, ref min, ref max, ref nearest)) return false;
        // A billboard's points deep inside its outline cannot be an edge of its rectangle.
        if (outline < corners.Length && !(canvas.Billboard && CornerOutline.DeepPointsInside(min, max, nearest, camera.Near))
            && !Project(corners[outline..], toView, projection, camera.Near, ref min, ref max, ref nearest)) return false;
        rect = Rect.FromMinMax(min, max);
        return max.X > min.X && max.Y > min.Y;
    }

    /// <summary>Grows the screen bounds by points on the canvas, and the nearest depth; false when one is behind the camera.</summary>
    static bool Project(ReadOnlySpan<Vector2> points, in Matrix4x4 toView, in ScreenProjection projection, float near, ref Vector2 min, ref Vector2 max, ref float nearest)
    {
        foreach (var onCanvas in points)
        {
            var screen = projection.ViewToScreen(Vector3.Transform(new Vector3(onCanvas, 0f), toView));
            if (!(screen.Z > near)) return false;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            nearest = MathF.Min(nearest, screen.Z);
        }
        return true;
    }

    /// <summary>The screen bounds of a focus's box; empty when a corner is behind the camera.</summary>
    static Rect ProjectBox(in ScreenProjection projection, float near, ScreenFocus focus)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var half = focus.Size * 0.5f;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = focus.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var screen = projection.ToScreen(focus.Transform.TransformPoint(local));
            if (!(screen.Z > near)) return default;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}
