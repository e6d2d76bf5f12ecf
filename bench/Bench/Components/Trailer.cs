using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Measures how far its object moved in the world, read after every frame update.</summary>
internal sealed class Trailer : Component
{
    Vector3 frameStart;

    public float Distance { get; private set; }

    protected override void OnFrame() => frameStart = Transform.Position;

    protected override void OnLateFrame() => Distance += Vector3.Distance(frameStart, Transform.Position);
}
