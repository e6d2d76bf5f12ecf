using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Counts the starts of a clip that calls <see cref="Popped"/> at its time 0.</summary>
public sealed class PopProbe : Component
{
    public int Count;

    public void Popped() => Count++;
}
