using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Pose = nkast.Aether.Physics2D.Common.Transform;

namespace Glug.Runtime;

/// <summary>
/// The part of a collider's shape below a fluid's surface: its area and centroid, without
/// allocating (the physics library's polygon routine builds an array each call, and buoyancy asks
/// for every floating body every step). A polygon is cut along the surface line and the part below
/// is summed as a fan of triangles; circles use the library's own closed form, which allocates
/// nothing; edges and chains have no area.
/// </summary>
internal static class SubmergedArea
{
    private const float Epsilon = 1.192092896e-07f;

    /// <summary>
    /// The area of <paramref name="shape"/>, placed by <paramref name="pose"/>, on the side of the
    /// line (points p with normal · p = <paramref name="offset"/>) away from <paramref name="normal"/>,
    /// and the world centroid of that part (zero when there is none).
    /// </summary>
    public static float Compute(Shape shape, AVector2 normal, float offset, ref Pose pose, out AVector2 centroid)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                return Polygon(polygon, normal, offset, ref pose, out centroid);
            case CircleShape circle:
                return circle.ComputeSubmergedArea(ref normal, offset, ref pose, out centroid);
            default:
                centroid = AVector2.Zero;
                return 0f;
        }
    }

    private static float Polygon(PolygonShape polygon, AVector2 normal, float offset, ref Pose pose, out AVector2 centroid)
    {
        centroid = AVector2.Zero;
        var vertices = polygon.Vertices;
        var count = vertices.Count;
        var localNormal = Complex.Divide(ref normal, ref pose.q);
        var localOffset = offset - Dot(normal, pose.p);
        Span<float> depths = stackalloc float[count];
        var dives = 0;
        var into = -1;
        var outOf = -1;
        var lastSubmerged = false;
        for (var i = 0; i < count; i++)
        {
            depths[i] = Dot(localNormal, vertices[i]) - localOffset;
            var submerged = depths[i] < -Epsilon;
            if (i > 0 && submerged != lastSubmerged)
            {
                if (submerged)
                {
                    into = i - 1;
                }
                else
                {
                    outOf = i - 1;
                }

                dives++;
            }

            lastSubmerged = submerged;
        }

        switch (dives)
        {
            case 0:
                if (!lastSubmerged)
                {
                    return 0f;
                }

                var mass = polygon.MassData;
                centroid = Pose.Multiply(mass.Centroid, ref pose);
                return mass.Area;
            case 1:
                if (into == -1)
                {
                    into = count - 1;
                }
                else
                {
                    outOf = count - 1;
                }

                break;
        }

        var intoNext = (into + 1) % count;
        var outOfNext = (outOf + 1) % count;
        var intoLambda = (0f - depths[into]) / (depths[intoNext] - depths[into]);
        var outOfLambda = (0f - depths[outOf]) / (depths[outOfNext] - depths[outOf]);
        var intoPoint = (vertices[into] * (1f - intoLambda)) + (vertices[intoNext] * intoLambda);
        var outOfPoint = (vertices[outOf] * (1f - outOfLambda)) + (vertices[outOfNext] * outOfLambda);

        var area = 0f;
        var centre = AVector2.Zero;
        var p2 = vertices[intoNext];
        var k = intoNext;
        while (k != outOfNext)
        {
            k = (k + 1) % count;
            var p3 = k == outOfNext ? outOfPoint : vertices[k];
            var triangle = 0.5f * (((p2.X - intoPoint.X) * (p3.Y - intoPoint.Y)) - ((p2.Y - intoPoint.Y) * (p3.X - intoPoint.X)));
            area += triangle;
            centre += triangle * (intoPoint + p2 + p3) / 3f;
            p2 = p3;
        }

        if (area <= 0f)
        {
            return 0f;
        }

        centroid = Pose.Multiply(centre / area, ref pose);
        return area;
    }

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);
}
