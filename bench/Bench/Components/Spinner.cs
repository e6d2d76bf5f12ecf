/*
 * Adds up an angle from frame time and writes it as an absolute rotation.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Turns its object about the vertical axis every frame.</summary>
internal sealed class Spinner : Component
{
    float degrees;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnFrame()
    {
        // Wrapping at 360 keeps the float small, so long runs do not lose precision.
        degrees = (degrees + DegreesPerSecond * Runtime.Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
    }
}
