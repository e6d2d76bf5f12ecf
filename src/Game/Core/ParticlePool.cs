using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A pooled particle burst. Unlike other pooled objects it is given back by <see cref="Finish"/>,
/// not by deactivation: it stays active (and where it played) while queued.
/// </summary>
public class ParticlePool : PooledBehaviour
{
    public ParticleEffect Particle = null!;

    /// <summary>Seconds from an automatic play to <see cref="Finish"/>.</summary>
    public float ParticleDuration;

    Pool? pool;

    /// <summary>Queued at once: a particle clone never returns through deactivation.</summary>
    public override void ObjectInitiated() => OnDestroyEvent?.Invoke();

    /// <summary>Deactivating a burst does not give it back; only <see cref="Finish"/> does.</summary>
    protected override void OnDisabled() { }

    /// <summary>Called on the template: plays an instance at a world position and scale.</summary>
    public ParticlePool Play(Vector3 pos, float size, bool Auto)
    {
        if (!pool.Exists()) pool = Pool.GetPool(this);
        var instance = Get<ParticlePool>(true);
        // Instances live under the pool object at the origin, so local is world here.
        instance.Transform.LocalScale = new Vector3(size);
        instance.Transform.LocalPosition = pos;
        instance.Particle.Play(withChildren: true);
        if (Auto) instance.CountDown();
        return instance;
    }

    public void CountDown() => Schedule(nameof(Finish), ParticleDuration);

    public void Finish()
    {
        // A manual finish ahead of the countdown must not queue the instance a second time later.
        CancelScheduled(nameof(Finish));
        Particle.Stop(withChildren: true);
        OnDestroyEvent?.Invoke();
    }

    public void Attach(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform.SetParent(target, keepWorldPose: true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    public void SetForward(Vector3 Direction) => Transform.Forward = Direction;

    public void PlayOneTimeUse()
    {
        CountDown();
        Particle.Play(withChildren: true);
    }
}
