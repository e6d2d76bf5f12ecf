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

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Lerp with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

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
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return qy * qx * qz;
    }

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
        if (dot >= 1f - 1e-6f) return Quaternion.Identity;
        if (dot <= -1f + 1e-6f)
        {
            var axis = Normalise(Vector3.Cross(Vector3.UnitX, a));
            if (axis == Vector3.Zero) axis = Normalise(Vector3.Cross(Vector3.UnitY, a));
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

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
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < NormaliseEpsilon || toLength < NormaliseEpsilon) return Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        var length = fromLength + (toLength - fromLength) * t;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var theta = MathF.Acos(dot);
        if (theta < 1e-5f) return Normalise(Vector3.Lerp(a, b, t)) * length;
        Vector3 axis;
        if (MathF.PI - theta < 1e-5f)
        {
            axis = Normalise(Vector3.Cross(a, MathF.Abs(a.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX));
        }
        else
        {
            axis = Normalise(Vector3.Cross(a, b));
        }
        var turned = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, theta * t));
        return turned * length;
    }
}
