using System.Numerics;

namespace FruitShop.Engine;

/// <summary>One clip bound to the targets below one component: resolved once, then sampled each frame.</summary>
internal sealed class ClipBinding
{
    readonly BoundTarget[] targets;

    // The clip is fixed once bound: its groups are kept here in an array, read every frame.
    readonly TrackGroup[] groups;

    /// <summary>Whether the clip's content was checked against the component (once, at its first play).</summary>
    public bool Checked { get; set; }

    public ClipBinding(AnimationClip clip, AnimationBindings bindings)
    {
        Clip = clip;
        clip.Fix();
        groups = [.. clip.Groups];
        targets = new BoundTarget[groups.Length];
        for (var i = 0; i < groups.Length; i++)
        {
            var transform = bindings.Find(groups[i].Path);
            targets[i].Transform = transform;
            if (groups[i].Moves) targets[i].Element = transform?.SceneObject.GetComponent<RectTransform>();
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>The first track path with no target, or null when every track has one.</summary>
    public string? FirstMissingPath()
    {
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i].Transform is null) return groups[i].Path;
        }
        return null;
    }

    /// <summary>Writes every driven property at time; properties the clip does not drive are left alone.</summary>
    public void Sample(float time)
    {
        for (var i = 0; i < targets.Length; i++)
        {
            ref var target = ref targets[i];
            var transform = target.Transform;
            if (transform is null || transform.SceneObject.IsDestroyed) continue;
            var group = groups[i];
            var curves = group.Curves;
            if (group.Moves) Move(target.Element, transform, curves, time);
            if (group.Turns) Turn(ref target, transform, curves, time);
            if (group.Scales) transform.LocalScale = Replace(transform.LocalScale, curves, (int)AnimatedProperty.LocalScaleX, time);
            if (curves[(int)AnimatedProperty.Alpha] is { } alpha) WriteAlpha(ref target, transform, alpha.Evaluate(time));
            // Last: activation runs lifecycle steps, which may change anything.
            if (curves[(int)AnimatedProperty.Active] is { } active) transform.SceneObject.SetActive(active.Evaluate(time) > 0.5f);
        }
    }

    static void Move(RectTransform? element, Transform transform, Curve?[] curves, float time)
    {
        const int first = (int)AnimatedProperty.LocalPositionX;
        if (element is not { IsDestroyed: false } live)
        {
            transform.LocalPosition = Replace(transform.LocalPosition, curves, first, time);
            return;
        }
        // A UI element's transform position plays no part in its layout: x and y move its
        // anchored position, in its canvas's layout units; z has no say there and stays on the transform.
        var at = Replace(new Vector3(live.AnchoredPosition, transform.LocalPosition.Z), curves, first, time);
        live.AnchoredPosition = new Vector2(at.X, at.Y);
        if (curves[first + 2] is not null) transform.LocalPosition = transform.LocalPosition with { Z = at.Z };
    }

    static void Turn(ref BoundTarget target, Transform transform, Curve?[] curves, float time)
    {
        var current = transform.LocalRotation;
        var euler = target.HasWritten && current == target.Written ? target.Euler : EulerDecomposition.Degrees(current);
        euler = Replace(euler, curves, (int)AnimatedProperty.LocalRotationX, time);
        transform.LocalRotation = MathX.Euler(euler);
        target.Euler = euler;
        target.Written = transform.LocalRotation;
        target.HasWritten = true;
    }

    static void WriteAlpha(ref BoundTarget target, Transform transform, float alpha)
    {
        // Looked up again while missing: the drawing component may be added after the clip binds.
        target.Alpha ??= transform.SceneObject.GetComponent<IAlphaTarget>();
        if (target.Alpha is not null) target.Alpha.Alpha = alpha;
    }

    static Vector3 Replace(Vector3 value, Curve?[] curves, int first, float time)
    {
        if (curves[first] is { } x) value.X = x.Evaluate(time);
        if (curves[first + 1] is { } y) value.Y = y.Evaluate(time);
        if (curves[first + 2] is { } z) value.Z = z.Evaluate(time);
        return value;
    }
}
