using System.Numerics;
using System.Runtime.CompilerServices;

namespace FruitShop.Engine;

/// <summary>
/// Argument checks on numbers, each throwing <see cref="ArgumentOutOfRangeException"/> named after
/// the argument and returning the value when it passes. NaN fails every check.
/// </summary>
public static class Guard
{
    public static float Finite(float value, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be finite.");

    public static Vector3 Finite(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "Must be finite.");

    /// <summary>Finite and zero or more.</summary>
    public static float NotNegative(float value, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be finite and not negative.");

    /// <summary>Both parts finite and zero or more.</summary>
    public static Vector2 NotNegative(Vector2 value, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        value.X >= 0f && value.Y >= 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "Must be finite and not negative.");

    /// <summary>Finite and above zero.</summary>
    public static float Positive(float value, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "Must be positive and finite.");

    /// <summary>Anything but NaN (infinities pass, for callers that clamp).</summary>
    public static float Number(float value, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(name, value, "Must be a number.") : value;
}
