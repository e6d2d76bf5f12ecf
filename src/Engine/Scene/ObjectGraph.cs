/*
 * Pairs each change to the hierarchy with the records that must agree with it: a parentless scene
 * object is listed in its scene's Roots, a child in its parent's children, and a subtree shares
 * one Scene, which is null for templates. Methods that move objects compare ActiveInHierarchy
 * before and after and pass a change on to Lifecycle, holding activation back while DeferDepth is
 * above zero. Destroying takes two steps: Destroy runs the lifecycle at once and queues the
 * object, and ApplyDestroys unlinks it later.
 */
namespace FruitShop.Engine;

/// <summary>
/// The object graph of one running game: creating, cloning, destroying and re-parenting objects,
/// and keeping them across loads. Destroyed objects leave the hierarchy at the end of the frame.
/// </summary>
internal sealed class ObjectGraph(GameRuntime runtime)
{
    readonly List<SceneObject> pendingDetach = [];
    readonly List<Transform> leftParents = [];
    readonly List<Scene> leftScenes = [];
    /// <summary>
    /// Entry i belongs to moving[i] in ReparentAll, so that method adds one even for transforms it
    /// skips.
    /// </summary>
    readonly List<bool> wasActive = [];

    Lifecycle Lifecycle => runtime.Lifecycle;

    public SceneObject CreateObject(string name, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parent is not null && parent.SceneObject.IsDestroyed) throw new InvalidOperationException("The parent is destroyed.");
        // A child takes its parent's scene, so one created under a template has a null scene and
        // is a template too.
        var scene = parent is null ? runtime.Scenes.ActiveScene : parent.SceneObject.Scene;
        var created = new SceneObject(runtime, name, scene);
        if (parent is null) scene!.Roots.Add(created);
        else created.Transform.AttachTo(parent, keepWorldPose: false);
        return created;
    }

    public SceneObject CreateTemplate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new SceneObject(runtime, name, null);
    }

    public SceneObject Clone(SceneObject source, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed) throw new InvalidOperationException($"'{source.Name}' is destroyed and cannot be cloned.");
        var scene = parent is null ? runtime.Scenes.ActiveScene : parent.SceneObject.Scene;
        SceneObject copy;
        Lifecycle.DeferDepth++;
        try
        {
            copy = HierarchyCloner.Clone(runtime, source, scene);
            if (parent is null) scene?.Roots.Add(copy);
            else copy.Transform.AttachTo(parent, keepWorldPose: false);
        }
        finally
        {
            Lifecycle.DeferDepth--;
        }
        // Called from a scene builder, DeferDepth goes from 1 to 2 and back to 1, so the copy
        // stays unactivated here and SceneManager.Build activates the active roots once the
        // builder returns.
        if (Lifecycle.DeferDepth == 0 && !copy.IsTemplate && copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    public T Clone<T>(T component, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var source = component.SceneObject;
        var index = source.Components.IndexOf(component);
        // Relies on the copy holding its components in the source's order: the component at index
        // 2 is returned from index 2 of the copy.
        return (T)Clone(source, parent).Components[index];
    }

    public void Destroy(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsDestroyed) return;
        Lifecycle.Destroy(sceneObject);
        pendingDetach.Add(sceneObject);
    }

    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsTemplate || sceneObject.IsDestroyed) throw new InvalidOperationException("Only live scene objects can be kept across loads.");
        // Unparenting first puts the object in its own scene's Roots, so the removal below finds
        // it there whether it began as a child or a root.
        if (sceneObject.Transform.Parent is not null) Reparent(sceneObject, null, keepWorldPose: true);
        sceneObject.Scene!.Roots.Remove(sceneObject);
        var persistent = runtime.Scenes.Persistent;
        persistent.Roots.Add(sceneObject);
        AssignScene(sceneObject, persistent);
    }

    public void Reparent(SceneObject child, Transform? parent, bool keepWorldPose)
    {
        if (child.IsDestroyed) throw new InvalidOperationException($"'{child.Name}' is destroyed.");
        if (parent is not null)
        {
            if (parent.SceneObject.IsDestroyed) throw new InvalidOperationException("The new parent is destroyed.");
            if (parent.IsChildOf(child.Transform)) throw new InvalidOperationException($"'{child.Name}' cannot become its own descendant.");
            if (parent.SceneObject.IsTemplate != child.IsTemplate) throw new InvalidOperationException("Templates and scene objects cannot be mixed in one hierarchy.");
        }
        // Read before AttachTo, because ActiveInHierarchy walks the ancestors and would report on
        // the new chain afterwards.
        var wasActive = child.ActiveInHierarchy;
        if (child.Transform.Parent is null) child.Scene?.Roots.Remove(child);
        child.Transform.AttachTo(parent, keepWorldPose);
        var scene = parent is null ? child.Scene : parent.SceneObject.Scene;
        if (parent is null) scene?.Roots.Add(child);
        if (!ReferenceEquals(scene, child.Scene)) AssignScene(child, scene);
        if (child.IsTemplate) return;
        var isActive = child.ActiveInHierarchy;
        // An active child moved from an active parent to an inactive one goes from true to false
        // and is deactivated; between two active parents nothing runs.
        if (wasActive == isActive) return;
        if (!isActive) Lifecycle.Deactivate(child);
        else if (Lifecycle.DeferDepth == 0) Lifecycle.Activate(child);
    }

    /// <summary>Re-parents many under one parent keeping local values; each old parent's list is closed up once.</summary>
    public void ReparentAll(IReadOnlyList<Transform> moving, Transform parent)
    {
        if (parent.SceneObject.IsDestroyed) throw new InvalidOperationException("The new parent is destroyed.");
        wasActive.Clear();
        for (var i = 0; i < moving.Count; i++)
        {
            var transform = moving[i];
            var child = transform.SceneObject;
            if (child.IsDestroyed) throw new InvalidOperationException($"'{child.Name}' is destroyed.");
            if (parent.IsChildOf(transform)) throw new InvalidOperationException($"'{child.Name}' cannot become its own descendant.");
            if (parent.SceneObject.IsTemplate != child.IsTemplate) throw new InvalidOperationException("Templates and scene objects cannot be mixed in one hierarchy.");
            wasActive.Add(child.ActiveInHierarchy);
            // A transform already under parent keeps its place, and a repeat in moving is marked
            // only once.
            if (ReferenceEquals(transform.Parent, parent) || transform.Leaving) continue;
            transform.Leaving = true;
            if (transform.Parent is { } old)
            {
                // The flag stands in for a search of leftParents, so each old parent is added once
                // however many children it loses.
                if (!old.LosingChildren) leftParents.Add(old);
                old.LosingChildren = true;
            }
            else if (child.Scene is { } scene && !leftScenes.Contains(scene))
            {
                leftScenes.Add(scene);
            }
        }
        // Removal comes before any joining because it selects by Leaving, which the next loop
        // clears; three children leaving one parent cost a single pass over its list.
        foreach (var old in leftParents)
        {
            old.DropLeavingChildren();
            old.LosingChildren = false;
        }
        foreach (var scene in leftScenes) scene.Roots.RemoveAll(static root => root.Transform.Leaving);
        leftParents.Clear();
        leftScenes.Clear();
        for (var i = 0; i < moving.Count; i++)
        {
            var transform = moving[i];
            // Clearing the mark below makes a repeated entry stop here the second time, so nothing
            // joins parent twice.
            if (!transform.Leaving) continue;
            transform.Leaving = false;
            var child = transform.SceneObject;
            transform.JoinDetached(parent);
            if (!ReferenceEquals(parent.SceneObject.Scene, child.Scene)) AssignScene(child, parent.SceneObject.Scene);
            if (child.IsTemplate) continue;
            var isActive = child.ActiveInHierarchy;
            if (wasActive[i] == isActive) continue;
            if (!isActive) Lifecycle.Deactivate(child);
            else if (Lifecycle.DeferDepth == 0) Lifecycle.Activate(child);
        }
    }

    /// <summary>The frame's commit point for destroys: destroyed objects leave their parents and scenes.</summary>
    public void ApplyDestroys()
    {
        if (pendingDetach.Count == 0) return;
        foreach (var gone in pendingDetach)
        {
            // A root whose scene was cleared meanwhile is simply not found, and Remove then
            // changes nothing.
            if (gone.Transform.Parent is null) gone.Scene?.Roots.Remove(gone);
            else gone.Transform.DetachFromParent();
        }
        pendingDetach.Clear();
    }

    /// <summary>
    /// Covers the whole subtree, since IsTemplate and later moves read each object's own Scene; the
    /// Roots lists are left to the caller.
    /// </summary>
    static void AssignScene(SceneObject sceneObject, Scene? scene)
    {
        sceneObject.Scene = scene;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) AssignScene(children[i].SceneObject, scene);
    }
}
