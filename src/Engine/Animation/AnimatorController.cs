namespace FruitShop.Engine;

/// <summary>
/// Turns an animator's parameters into motion, once per frame for each live animator that uses it.
/// Content writes one per kind of animated thing (a cart, a customer, a touch marker). One controller
/// serves every animator of its kind and clones share it, so it keeps no state per animator: what it
/// must remember between frames goes into the animator's parameters, which belong to the animator,
/// and what it finds once (its targets) into <see cref="Animator.ControllerState{T}"/>.
/// </summary>
public abstract class AnimatorController
{
    /// <summary>Called in the animation phase of each frame; deltaTime is the scaled frame time.</summary>
    public abstract void Update(Animator animator, float deltaTime);
}
