using System.Numerics;

namespace FruitShop.Engine;

/// <summary>A small xorshift generator owned by one effect, so its draws are repeatable and private.</summary>
internal struct ParticleRandom(uint seed)
{
    const uint Fallback = 0x9E3779B9u;

    uint state = seed == 0 ? Fallback : seed;

    /// <summary>Hashes two words into a well-spread seed.</summary>
    public static uint Mix(uint a, uint b)
    {
        var h = a * 0x85EBCA6Bu ^ (b + Fallback + (a << 6) + (a >> 2));
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value()
    {
        if (state == 0) state = Fallback;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    public float Range(FloatRange range) => range.Min + (range.Max - range.Min) * Value();

    public Vector3 OnUnitSphere()
    {
        var z = Value() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(Value() * MathF.Tau);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * cos, r * sin, z);
    }

    /// <summary>A unit direction within halfAngle degrees of +z, spread evenly over the cap.</summary>
    public Vector3 InCone(float halfAngle)
    {
        var z = 1f - Value() * (1f - MathF.Cos(halfAngle * MathX.Deg2Rad));
        var (sin, cos) = MathF.SinCos(Value() * MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * cos, r * sin, z);
    }

    /// <summary>A point of the unit disc in the x-y plane, spread evenly.</summary>
    public Vector3 InUnitDisc()
    {
        var r = MathF.Sqrt(Value());
        var (sin, cos) = MathF.SinCos(Value() * MathF.Tau);
        return new Vector3(r * cos, r * sin, 0f);
    }
}
