using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>A pooled component that records what the pool does to it.</summary>
public sealed class PooledProbe : PooledBehaviour
{
    public int Initiations;

    public Transform? ParentWhenEnabled;

    public override void ObjectInitiated() => Initiations++;

    protected override void OnEnabled() => ParentWhenEnabled = Transform.Parent;
}
