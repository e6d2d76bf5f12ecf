using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Vector, angle and rotation helpers with the semantics the game relies on. The world is
/// left-handed (x right, y up, z forward); a positive angle about +y turns +z towards +x,
/// which is clockwise seen from above.
/// </summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    const float NormaliseEpsilon = 1e-5f;

    // Below this sine two unit directions count as parallel (or opposite): about float rounding.
    const float ParallelSine = 1e-7f;

    /// <summary>
    /// value % divisor, bit for bit, without the library call where it is a plain step: a value
    /// inside (-divisor, divisor) is its own remainder, and one less than a divisor past it loses
    /// one divisor exactly (the subtraction is exact there). Per-frame phases and clocks wrap so.
    /// </summary>
    public static float Remainder(float value, float divisor)
    {
        if (divisor > 0f && divisor <= float.MaxValue)
        {
            var size = MathF.Abs(value);
            if (size < divisor) return value;
            // The remainder keeps the value's sign, zero included.
            if (size < 2f * divisor) return value > 0f ? size - divisor : -(size - divisor);
        }
        return value % divisor;
    }

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>
    /// Lerp with t clamped to [0, 1]; exactly a at t &lt;= 0 and exactly b at t &gt;= 1 (a + (b - a)
    /// can miss b by an ulp, and a tween has to land on its target).
    /// </summary>
    public static float Lerp(float a, float b, float t) => t >= 1f ? b : a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t >= 1f ? b : a + (b - a) * Clamp01(t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => t >= 1f ? b : a + (b - a) * Clamp01(t);

    /// <summary>Quadratic Bézier step: lerp(lerp(p1, p2, t), lerp(p2, p3, t), t), all clamped.</summary>
    public static Vector3 TriLerp(Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        Lerp(Lerp(p1, p2, t), Lerp(p2, p3, t), t);

    /// <summary>Unit vector of v, or zero when v is (nearly) zero.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        var length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector3.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        var lengthSquared = v.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(lengthSquared) * maxLength;
    }

    /// <summary>Moves current towards target by at most maxDelta, landing exactly on target.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDelta || distance == 0f) return target;
        return current + delta / distance * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        var normalLengthSquared = planeNormal.LengthSquared();
        if (normalLengthSquared < float.Epsilon) return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / normalLengthSquared);
    }

    /// <summary>Unsigned angle between two directions in degrees; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Rad2Deg;
    }

    /// <summary>Angle in degrees from one direction to another, signed by the turn about axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Rotation from Euler angles in degrees, applied about z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var (ax, ay, az) = (x * Deg2Rad, y * Deg2Rad, z * Deg2Rad);
        var qx = AboutAxis(Vector3.UnitX, ax);
        var qy = AboutAxis(Vector3.UnitY, ay);
        var qz = AboutAxis(Vector3.UnitZ, az);
        // A product times the identity is that product, bit for bit, and so is the identity squared:
        // a turn about one or two axes skips one product.
        if (IsPlusZero(az)) return qy * qx;
        if (IsPlusZero(ax) && IsPlusZero(ay)) return Quaternion.Identity * qz;
        return qy * qx * qz;
    }

    // Most Euler turns in play leave one or two angles at 0 (a spin, a sway): those skip the sine
    // and cosine and give the very bits the full formula gives for +0.
    static Quaternion AboutAxis(Vector3 axis, float radians) =>
        IsPlusZero(radians) ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis, radians);

    static bool IsPlusZero(float value) => BitConverter.SingleToInt32Bits(value) == 0;

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Normalise(axis), degrees * Deg2Rad);

    /// <summary>Rotation whose forward (+z) is forward and whose up leans to up; identity for a zero forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Normalise(forward);
        if (z == Vector3.Zero) return Quaternion.Identity;
        var x = Normalise(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            // Forward is parallel to up: any perpendicular will do, keep it stable.
            x = Normalise(Vector3.Cross(MathF.Abs(z.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX, z));
        }
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation that turns direction from onto direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Normalise(from);
        var b = Normalise(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        var dot = Vector3.Dot(a, b);
        var cross = StableCross(a, b, dot);
        var sin = cross.Length();
        if (sin <= ParallelSine)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(HalfTurnAxis(a), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(cross / sin, MathF.Atan2(sin, dot));
    }

    /// <summary>
    /// a × b for unit vectors, accurate even when they are nearly opposite: there a × b cancels
    /// down to rounding noise, while a × (a + b) is the same vector computed from a small exact sum.
    /// </summary>
    static Vector3 StableCross(Vector3 a, Vector3 b, float dot) => Vector3.Cross(a, dot < 0f ? a + b : b);

    /// <summary>
    /// Axis for a half turn away from a unit direction. Any perpendicular would do; leaning on up
    /// turns level directions round about up, so the object stays the right way up.
    /// </summary>
    static Vector3 HalfTurnAxis(Vector3 direction) =>
        MathF.Abs(direction.Y) < 0.99f
            ? Vector3.Normalize(Vector3.UnitY - direction * direction.Y)
            : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, direction));

    /// <summary>Normalised lerp of rotations along the shorter arc, t clamped.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    /// <summary>
    /// Spherical interpolation of directions: the angle and the length are interpolated
    /// separately; a zero end falls back to a plain lerp so no NaN appears.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Clamp01(t);
        if (t == 0f) return from;
        if (t == 1f) return to;
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < NormaliseEpsilon || toLength < NormaliseEpsilon) return Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        var length = Lerp(fromLength, toLength, t);
        var dot = Vector3.Dot(a, b);
        var cross = StableCross(a, b, dot);
        var sin = cross.Length();
        if (sin <= ParallelSine)
        {
            if (dot > 0f) return Normalise(Vector3.Lerp(a, b, t)) * length;
            return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(HalfTurnAxis(a), MathF.PI * t)) * length;
        }
        // atan2 keeps small angles accurate where acos of a dot near 1 loses most of its digits.
        var angle = MathF.Atan2(sin, dot);
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(cross / sin, angle * t)) * length;
    }
}
