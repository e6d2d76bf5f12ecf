using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Moves its object round a level circle, so whatever it carries (a trail) has something to follow.</summary>
public sealed class Orbit : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 1f;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnFrame()
    {
        var angle = (float)(Runtime.Time.Time * DegreesPerSecond) * MathX.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        Transform.Position = Centre + new Vector3(cos * Radius, 0f, sin * Radius);
    }
}
