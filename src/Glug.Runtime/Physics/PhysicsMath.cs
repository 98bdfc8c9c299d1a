using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glug.Runtime;

/// <summary>Conversions between the runtime's System.Numerics types and the physics library's own, and 2D angle helpers.</summary>
internal static class PhysicsMath
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AVector2 ToPhysics(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// The radius of the largest circle about each solid shape's centre that fits inside it, the
    /// smallest over the body's shapes (how far the body can move in a step without passing through
    /// anything); zero for a body with no solid area.
    /// </summary>
    public static float InnerRadius(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        var smallest = float.MaxValue;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            if (f.IsSensor)
            {
                continue;
            }

            switch (f.Shape)
            {
                case nkast.Aether.Physics2D.Collision.Shapes.CircleShape circle:
                    smallest = MathF.Min(smallest, circle.Radius);
                    break;
                case nkast.Aether.Physics2D.Collision.Shapes.PolygonShape polygon:
                    var centre = polygon.MassData.Centroid;
                    var vertices = polygon.Vertices;
                    var normals = polygon.Normals;
                    for (var k = 0; k < vertices.Count; k++)
                    {
                        var d = vertices[k] - centre;
                        smallest = MathF.Min(smallest, (d.X * normals[k].X) + (d.Y * normals[k].Y));
                    }

                    break;
                default:
                    return 0f;
            }
        }

        return smallest == float.MaxValue ? 0f : MathF.Max(0f, smallest);
    }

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
