using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glug.Runtime;

/// <summary>Conversions between the runtime's System.Numerics types and the physics library's own, and 2D angle helpers.</summary>
internal static class PhysicsMath
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AVector2 ToPhysics(Vector2 v) => new(v.X, v.Y);

    public static AVector2 ToPhysics(Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>The angle in radians, counter-clockwise, by which <paramref name="rotation"/> turns the x axis in the xy plane.</summary>
    public static float ZAngle(Quaternion rotation)
    {
        var x = rotation.X;
        var y = rotation.Y;
        var z = rotation.Z;
        var w = rotation.W;
        return MathF.Atan2(2f * ((x * y) + (w * z)), 1f - (2f * ((y * y) + (z * z))));
    }

    /// <summary>The shortest signed turn in radians from <paramref name="from"/> to <paramref name="to"/>, in [-pi, pi).</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % (2f * MathF.PI);
        if (d >= MathF.PI)
        {
            d -= 2f * MathF.PI;
        }
        else if (d < -MathF.PI)
        {
            d += 2f * MathF.PI;
        }

        return d;
    }

    /// <summary>The matrix from world space to a body frame at <paramref name="origin"/> turned by <paramref name="angle"/> radians (row vectors).</summary>
    public static Matrix4x4 WorldToBody(AVector2 origin, float angle) =>
        Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0f) * Matrix4x4.CreateRotationZ(-angle);

    /// <summary>The 2D part of a row-vector 3D matrix: how it maps points of the xy plane.</summary>
    public static Matrix3x2 Flatten(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
