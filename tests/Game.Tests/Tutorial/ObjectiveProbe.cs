using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>A tutorial objective a test completes and moves on or off screen by hand.</summary>
public sealed class ObjectiveProbe : Component, ITutorialTarget
{
    public bool OnScreen = true;

    public int Targeted;

    public event Action? OnObjectiveComplete;

    public Vector3 BasePoint => Transform.Position;

    public bool IsInView => OnScreen;

    public Transform PointerPoint => Transform;

    public void OnTutorialTargeted() => Targeted++;

    public void Complete() => OnObjectiveComplete?.Invoke();
}
