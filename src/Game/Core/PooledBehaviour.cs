using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Base of every spawned component. The template is the key of its pool; instances are taken
/// through the template's Get and given back by deactivating their object (or a parent).
/// </summary>
public abstract class PooledBehaviour : Component, IPooledObject
{
    /// <summary>Clones made when the pool is built and whenever its queue runs empty.</summary>
    public int initialPoolSize = 1;

    /// <summary>Marks templates whose pools <see cref="Pool.CleanPool"/> disposes of.</summary>
    public bool OneTimeUse;

    /// <summary>Set by the pool on each clone; invoking it puts the clone back in the queue.</summary>
    public Action? OnDestroyEvent;

    public int InitialPoolSize => initialPoolSize;

    /// <summary>In its pool's queue, waiting to be handed out.</summary>
    internal bool Queued { get; set; }

    /// <summary>Called once per clone, right after cloning: the place to cache parts.</summary>
    public virtual void ObjectInitiated() { }

    public virtual void PreLoad() => Pool.GetPool(this);

    public virtual void PreLoad(int Count) => Pool.GetPool(this, Count);

    /// <summary>Grows this template's pool ahead of use by one user's share (<see cref="Pool.Reserve"/>).</summary>
    public void Reserve(int count) => Pool.GetPool(this).Reserve(count);

    protected override void OnDisabled()
    {
        SceneObject.SetActive(false);
        OnDestroyEvent?.Invoke();
    }

    /// <summary>Takes the oldest available instance of this template.</summary>
    public T Get<T>(bool enable) where T : PooledBehaviour
    {
        var instance = Pool.GetPool(this).Get<T>();
        if (enable) instance.SceneObject.SetActive(true);
        return instance;
    }

    /// <summary>Takes an active instance and moves it under parent (the scene root when null).</summary>
    public T Get<T>(Transform? parent, bool resetTransform) where T : PooledBehaviour
    {
        var instance = Get<T>(true);
        instance.Transform.SetParent(parent, keepWorldPose: false);
        if (resetTransform)
        {
            instance.Transform.LocalPosition = Vector3.Zero;
            instance.Transform.LocalRotation = Quaternion.Identity;
        }
        return instance;
    }

    /// <summary>Takes an instance and places it under parent at the given local pose.</summary>
    public T Get<T>(Transform? parent, Vector3 relativePosition, Quaternion relativeRotation, bool enable) where T : PooledBehaviour
    {
        var instance = Get<T>(enable);
        instance.Transform.SetParent(parent, keepWorldPose: false);
        instance.Transform.LocalPosition = relativePosition;
        instance.Transform.LocalRotation = relativeRotation;
        return instance;
    }
}
