using System.Numerics;

namespace FruitShop.Engine;

/// <summary>Euler degrees of a rotation, in the order <see cref="MathX.Euler(float, float, float)"/> composes them.</summary>
internal static class EulerDecomposition
{
    // Past this sine of x the z and y turns share one axis; z is folded into y.
    const float GimbalSine = 0.99999f;

    /// <summary>Angles with MathX.Euler(result) equal to rotation; x lies in [-90, 90].</summary>
    public static Vector3 Degrees(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        // Entries of the rotation matrix R = Ry * Rx * Rz (column vectors) that the angles come from.
        var sinX = Math.Clamp(-2f * (q.Y * q.Z - q.X * q.W), -1f, 1f);
        if (MathF.Abs(sinX) > GimbalSine)
        {
            var r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            var r20 = 2f * (q.X * q.Z - q.Y * q.W);
            return new Vector3(MathF.Asin(sinX), MathF.Atan2(-r20, r00), 0f) * MathX.Rad2Deg;
        }
        var r02 = 2f * (q.X * q.Z + q.Y * q.W);
        var r22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        var r10 = 2f * (q.X * q.Y + q.Z * q.W);
        var r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        return new Vector3(MathF.Asin(sinX), MathF.Atan2(r02, r22), MathF.Atan2(r10, r11)) * MathX.Rad2Deg;
    }
}
