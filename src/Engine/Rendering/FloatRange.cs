namespace FruitShop.Engine;

/// <summary>A value drawn uniformly between Min and Max each time it is used; a plain float converts to a fixed value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
}
