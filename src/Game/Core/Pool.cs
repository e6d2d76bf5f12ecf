using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The clones of one template: a first-in-first-out queue of available instances, grown lazily.
/// The static calls forward to the running game's <see cref="PoolRegistry"/>.
/// </summary>
public sealed class Pool : Component
{
    readonly Queue<PooledBehaviour> objects = new();
    readonly List<PooledBehaviour> disabledObjects = [];
    readonly List<Transform> homecoming = [];
    readonly List<Animation> animations = [];
    readonly List<PooledBehaviour> growing = [];
    PooledBehaviour? template;

    PooledBehaviour Template => template ?? throw new InvalidOperationException($"'{Name}' was not built by Pool.GetPool.");

    /// <summary>The template's pool, built with its initial size when there is none.</summary>
    public static Pool GetPool(PooledBehaviour template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return GameRegistry.Of(template.Runtime).Pools.GetOrBuild(template, GrowthStep(template));
    }

    /// <summary>The template's pool; a newly built one starts with WarmupCount clones.</summary>
    public static Pool GetPool(PooledBehaviour template, int WarmupCount)
    {
        ArgumentNullException.ThrowIfNull(template);
        return GameRegistry.Of(template.Runtime).Pools.GetOrBuild(template, WarmupCount);
    }

    /// <summary>Builds the template's pool; the flag changes nothing.</summary>
    public static void MakePool(PooledBehaviour template, bool IsParticle) => GetPool(template);

    /// <summary>Forgets the current game's pools.</summary>
    public static void InitPool() => GameRegistry.Current?.Pools.Clear();

    /// <summary>Disposes of the current game's pools of one-time templates.</summary>
    public static void CleanPool() => GameRegistry.Current?.Pools.CleanOneTimeUse();

    /// <summary>Takes the oldest available instance, growing the pool when none is left.</summary>
    public T Get<T>() where T : PooledBehaviour
    {
        while (objects.Count > 0)
        {
            var instance = objects.Dequeue();
            instance.Queued = false;
            // Destroyed along with a parent it was returned under: skip it.
            if (instance.Exists()) return (T)instance;
        }
        GrowPool(GrowthStep(Template));
        var grown = objects.Dequeue();
        grown.Queued = false;
        return (T)grown;
    }

    int reserved;

    /// <summary>Clones this pool has made, in use or not.</summary>
    public int Size { get; private set; }

    /// <summary>
    /// Grows the pool ahead of use by a user's share: count clones on top of every earlier share.
    /// A station that can have count of a template in play at once then never clones while played.
    /// </summary>
    public void Reserve(int count)
    {
        reserved += Math.Max(0, count);
        GrowTo(reserved);
    }

    /// <summary>Grows the pool to at least size clones: for users that never play at the same time, such as the spend areas.</summary>
    public void GrowTo(int size)
    {
        if (Size < size) GrowPool(size - Size);
    }

    public void GrowPool(int Count)
    {
        var source = Template;
        for (var i = 0; i < Count; i++)
        {
            var clone = Runtime.Clone(source);
            Size++;
            clone.SceneObject.Name = clone.Name + " " + i;
            clone.OnDestroyEvent = () => AddObjectToAvailable(clone);
            clone.ObjectInitiated();
            PrepareClips(clone);
            Runtime.SkipEmptyStarts(clone.SceneObject);
            growing.Add(clone);
        }
        // All live at once before any is parked: every list a live clone joins (updates, drawing,
        // the scene's roots) is then grown to hold them all, so a first burst grows none of them.
        foreach (var clone in growing)
        {
            // A clone normally returns itself here, through its when-disabled step.
            clone.SceneObject.SetActive(false);
            if (clone.Queued) continue;
            Runtime.Log.Warning($"{Name}: '{clone.Name}' did not return when deactivated (inactive template?); queued directly.");
            AddObjectToAvailable(clone);
        }
        growing.Clear();
    }

    // A clone's clips are bound as it is made, so that its first use allocates nothing.
    void PrepareClips(PooledBehaviour clone)
    {
        clone.SceneObject.GetComponentsInChildren(animations, includeInactive: true);
        foreach (var animation in animations) animation.PrepareClips();
        animations.Clear();
    }

    public void AddObjectToAvailable(PooledBehaviour instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        disabledObjects.Add(instance);
        objects.Enqueue(instance);
        instance.Queued = true;
    }

    /// <summary>Destroys the returned instances not yet moved home, then the pool with everything under it.</summary>
    public void Clean()
    {
        foreach (var instance in disabledObjects) Runtime.Destroy(instance.SceneObject);
        disabledObjects.Clear();
        Runtime.Destroy(SceneObject);
    }

    protected override void OnFrame()
    {
        // Deferred from the deactivation itself; an instance taken again since stays with its new user.
        // All in one move: a thousand coins landing together leave their parent in one pass.
        for (var i = 0; i < disabledObjects.Count; i++)
        {
            var instance = disabledObjects[i];
            if (instance.Exists() && !instance.SceneObject.ActiveInHierarchy) homecoming.Add(instance.Transform);
        }
        disabledObjects.Clear();
        if (homecoming.Count == 0) return;
        // Newest return first: the next instance handed out is then the pool's last child, which
        // leaves without moving the others (a burst of thousands takes them one by one).
        homecoming.Reverse();
        Transform.AdoptAll(homecoming);
        homecoming.Clear();
    }

    /// <summary>A new pool object for template in the active scene, holding warmupCount clones.</summary>
    internal static Pool Build(PooledBehaviour template, int warmupCount)
    {
        var pool = template.Runtime.CreateObject("Pool-" + template.Name).AddComponent<Pool>(p => p.template = template);
        // Updated from now on, as its clones are: a pool built and used in one frame still takes
        // its frame step before the clones it hands out, so one that lands goes home a frame later.
        template.Runtime.SkipEmptyStarts(pool.SceneObject);
        pool.GrowPool(warmupCount);
        return pool;
    }

    // A size below 1 would leave an empty queue with nothing to hand out.
    static int GrowthStep(PooledBehaviour template) => Math.Max(1, template.InitialPoolSize);
}
