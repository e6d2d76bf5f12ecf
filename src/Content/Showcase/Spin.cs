using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Turns its object about the world's up axis.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnFrame() =>
        Transform.Rotate(MathX.AngleAxis(DegreesPerSecond * Runtime.Time.DeltaTime, Vector3.UnitY));
}
