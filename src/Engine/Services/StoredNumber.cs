namespace FruitShop.Engine;

/// <summary>How a stored number of one numeric type reads as the other.</summary>
public static class StoredNumber
{
    /// <summary>A float that is a whole number an int can hold (2^31 is the first float beyond it).</summary>
    public static bool IsWhole(float value) => float.IsFinite(value) && value == MathF.Floor(value) && value >= int.MinValue && value < 2147483648f;
}
