using System.Numerics;
using System.Runtime.InteropServices;

namespace FruitShop.Engine;

/// <summary>
/// A wall that gets out of the way: whenever it stands between the main camera and its
/// <see cref="Focus"/> (else the scene's <see cref="RenderRegistry.ViewFocus"/>), the mesh renderers on its object and below are drawn cut down to
/// <see cref="CutShare"/> of their height (see <see cref="Renderer.HeightScale"/>), growing back
/// once the view is clear. Drawing only: the wall still blocks as before.
/// <para>The view counts as blocked when the wall's box crosses a line from the camera to the
/// focus's foot, to its top at <see cref="FocusHeight"/>, or to one of four foot points
/// <see cref="FocusRadius"/> around it.</para>
/// </summary>
public sealed class Cutaway : Component
{
    readonly List<MeshRenderer> renderers = [];
    readonly List<Mesh?> boxMeshes = [];
    long boxStamp = -1;
    int boxVersion;
    Bounds box;
    (Vector3 Eye, Vector3 Foot, int BoxVersion, float Height, float Radius) lastQuestion = (Vector3.Zero, Vector3.Zero, -1, 0f, 0f);
    bool lastAnswer;
    float cutShare = 0.12f;
    float share = 1f;

    /// <summary>What must stay in view; null follows <see cref="RenderRegistry.ViewFocus"/>.</summary>
    public Transform? Focus { get; set; }

    /// <summary>Height of the focus's top above its position.</summary>
    public float FocusHeight { get; set; } = 1.2f;

    /// <summary>Half the focus's footprint.</summary>
    public float FocusRadius { get; set; } = 0.8f;

    /// <summary>Share of its height the wall keeps while cut, in (0, 1].</summary>
    public float CutShare
    {
        get => cutShare;
        set
        {
            if (!(value > 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A cut share lies in (0, 1].");
            cutShare = value;
        }
    }

    /// <summary>Shares of the height per second at which the wall goes down and comes back.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>Whether the wall blocked the view at the last check.</summary>
    public bool IsBlocking { get; private set; }

    protected internal override void OnStart() => SceneObject.GetComponentsInChildren(renderers, includeInactive: true);

    protected internal override void OnLateFrame()
    {
        var camera = Runtime.Rendering.MainCamera;
        IsBlocking = camera is not null && (Focus ?? Runtime.Rendering.ViewFocus) is { } focus && !focus.SceneObject.IsDestroyed
            && Blocks(camera.Transform.Position, focus.Position);
        share = MathX.MoveTowards(share, IsBlocking ? cutShare : 1f, Speed * Runtime.Time.DeltaTime);
        foreach (var renderer in CollectionsMarshal.AsSpan(renderers)) renderer.HeightScale = share;
    }

    protected internal override void OnDisabled()
    {
        share = 1f;
        foreach (var renderer in renderers) renderer.HeightScale = 1f;
    }

    bool Blocks(Vector3 eye, Vector3 foot)
    {
        if (!TryWorldBox(out var box)) return false;
        // A parked cart under a still camera asks the same question every frame.
        var question = (eye, foot, boxVersion, FocusHeight, FocusRadius);
        if (question == lastQuestion) return lastAnswer;
        lastQuestion = question;
        lastAnswer = HidesFocus(box, eye, foot);
        return lastAnswer;
    }

    bool HidesFocus(Bounds box, Vector3 eye, Vector3 foot)
    {
        var up = new Vector3(0f, FocusHeight, 0f);
        var low = new Vector3(0f, 0.1f, 0f);
        var r = FocusRadius;
        // Most walls lie wholly to one side of every sight line while the camera moves. The span
        // holds every line's end with room to spare: the focus's foot widened by its radius and height.
        var pad = new Vector3(MathF.Abs(r), MathF.Abs(FocusHeight) + 0.1f, MathF.Abs(r));
        if (Apart(box, Vector3.Min(eye, foot - pad), Vector3.Max(eye, foot + pad))) return false;
        var (a, b) = (foot + low, foot + up);
        var (c, d) = (foot + low + new Vector3(r, 0f, 0f), foot + low - new Vector3(r, 0f, 0f));
        var (e, f) = (foot + low + new Vector3(0f, 0f, r), foot + low - new Vector3(0f, 0f, r));
        return Crosses(box, eye, a) || Crosses(box, eye, b) || Crosses(box, eye, c) || Crosses(box, eye, d) || Crosses(box, eye, e) || Crosses(box, eye, f);
    }

    /// <summary>
    /// Whether the box and the span min..max are apart on some axis by a margin far above rounding,
    /// so that no segment inside the span can pass the slab test (the answer is the one the slab test gives).
    /// </summary>
    static bool Apart(Bounds box, Vector3 min, Vector3 max)
    {
        var reach = Vector3.Max(Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)), Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max)));
        var margin = 1e-4f * (1f + MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)));
        return max.X < box.Min.X - margin || min.X > box.Max.X + margin
            || max.Y < box.Min.Y - margin || min.Y > box.Max.Y + margin
            || max.Z < box.Min.Z - margin || min.Z > box.Max.Z + margin;
    }

    /// <summary>The full (uncut) world box around the renderers' meshes, worked out again only once one moved or changed its mesh.</summary>
    bool TryWorldBox(out Bounds worldBox)
    {
        var stamp = 0L;
        var sameMeshes = boxMeshes.Count == renderers.Count;
        for (var i = 0; i < renderers.Count; i++)
        {
            stamp = Math.Max(stamp, renderers[i].Transform.PoseStamp);
            sameMeshes = sameMeshes && ReferenceEquals(boxMeshes[i], renderers[i].Mesh);
        }
        if (stamp != boxStamp || !sameMeshes)
        {
            box = MeasureWorldBox();
            boxStamp = stamp;
            boxVersion++;
            boxMeshes.Clear();
            foreach (var renderer in renderers) boxMeshes.Add(renderer.Mesh);
        }
        worldBox = box;
        return box.Min.X <= box.Max.X;
    }

    Bounds MeasureWorldBox()
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var renderer in CollectionsMarshal.AsSpan(renderers))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var toWorld = renderer.Transform.LocalToWorld();
            var local = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? local.Min.X : local.Max.X, (corner & 2) == 0 ? local.Min.Y : local.Max.Y, (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
                var world = Vector3.Transform(point, toWorld);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return new Bounds(min, max);
    }

    /// <summary>Whether the segment from a to b passes through the box (slab test).</summary>
    public static bool Crosses(Bounds box, Vector3 a, Vector3 b)
    {
        var enter = 0f;
        var exit = 1f;
        var d = b - a;
        return Slab(a.X, d.X, box.Min.X, box.Max.X, ref enter, ref exit)
            && Slab(a.Y, d.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(a.Z, d.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    /// <summary>Narrows the segment's span inside the box to one axis's slab; false once it is empty.</summary>
    static bool Slab(float start, float step, float low, float high, ref float enter, ref float exit)
    {
        if (MathF.Abs(step) < 1e-8f) return !(start < low || start > high);
        var t0 = (low - start) / step;
        var t1 = (high - start) / step;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return !(enter > exit);
    }
}
