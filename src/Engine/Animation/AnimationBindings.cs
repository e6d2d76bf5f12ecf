namespace FruitShop.Engine;

/// <summary>
/// What one animation component has resolved: child paths and bound clips. Cloning copies the
/// reference to this as it is, so it records its owner and a clone builds its own on first use.
/// </summary>
internal sealed class AnimationBindings
{
    readonly Dictionary<string, Transform?> paths = new(StringComparer.Ordinal);
    readonly Dictionary<AnimationClip, ClipBinding> clips = [];

    AnimationBindings(Component owner) => Owner = owner;

    public Component Owner { get; }

    /// <summary>The binding of the clip the component played last.</summary>
    public ClipBinding? Current { get; set; }

    /// <summary>The owner's bindings in cache, made or remade when missing or copied from another component.</summary>
    public static AnimationBindings Of(ref AnimationBindings? cache, Component owner)
    {
        if (cache is null || !ReferenceEquals(cache.Owner, owner)) cache = new AnimationBindings(owner);
        return cache;
    }

    /// <summary>The object at path below the owner, resolved on first use and then cached (misses included).</summary>
    public Transform? Find(string path)
    {
        if (!paths.TryGetValue(path, out var target))
        {
            target = ChildPath.Resolve(Owner.Transform, path);
            paths.Add(path, target);
        }
        return target;
    }

    /// <summary>The binding of clip; created is true when it was made by this call.</summary>
    public ClipBinding Bind(AnimationClip clip, out bool created)
    {
        created = !clips.TryGetValue(clip, out var binding);
        if (binding is null)
        {
            binding = new ClipBinding(clip, this);
            clips.Add(clip, binding);
        }
        return binding;
    }
}
