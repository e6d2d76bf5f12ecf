namespace FruitShop.Engine;

/// <summary>A key of a <see cref="Curve"/>: the value at a time and the slopes arriving at and leaving it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent, float OutTangent);
