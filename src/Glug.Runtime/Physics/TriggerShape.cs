using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PoseTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Glug.Runtime;

/// <summary>
/// One child shape of a fixture as the trigger overlap pass tests it: its vertices, face normals and
/// skin radius in the body's frame, and the distance proxy of the physics library's exact test.
/// Two shapes touch when the library's distance between them, skins included, is below a tolerance;
/// <see cref="Touches"/> gives the same answer, working out the clear cases from the circles
/// around the two shapes and from their separating axes, and asking the library's distance routine
/// only near the tolerance.
/// </summary>
internal sealed class TriggerShape
{
    /// <summary>How far, in world units, a separation must be from the tolerance to be trusted without the exact distance.</summary>
    private const float Margin = 1e-4f;

    private readonly AVector2[] _vertices;
    private readonly AVector2[] _normals;
    private readonly float _radius;
    private readonly AVector2 _centre;
    private readonly float _outer;
    private readonly DistanceProxy _proxy;
    private readonly Shape _shape;
    private AABB _box;
    private int _boxPass;

    public TriggerShape(Fixture fixture, int child)
    {
        Fixture = fixture;
        Body = fixture.Body;
        Child = child;
        var shape = fixture.Shape;
        _shape = shape;
        _proxy = new DistanceProxy(shape, child);
        _radius = shape.Radius;
        switch (shape)
        {
            case CircleShape circle:
                _vertices = [circle.Position];
                _normals = [];
                break;
            case PolygonShape polygon:
                _vertices = [.. polygon.Vertices];
                _normals = [.. polygon.Normals];
                break;
            default:
                // A segment (an edge, or a link of a chain): its two sides are its separating axes.
                _vertices = Segment(shape, child);
                var d = _vertices[1] - _vertices[0];
                d.Normalize();
                _normals = [new AVector2(d.Y, -d.X), new AVector2(-d.Y, d.X)];
                break;
        }

        var centre = AVector2.Zero;
        foreach (var v in _vertices)
        {
            centre += v;
        }

        centre *= 1f / _vertices.Length;
        var outer = 0f;
        foreach (var v in _vertices)
        {
            outer = MathF.Max(outer, (v - centre).Length());
        }

        _centre = centre;
        _outer = outer;
    }

    /// <summary>The fixture this shape belongs to.</summary>
    public Fixture Fixture { get; }

    /// <summary>The body the fixture belongs to (a fixture never changes body).</summary>
    public Body Body { get; }

    /// <summary>The child index of the shape within its fixture.</summary>
    public int Child { get; }

    /// <summary>
    /// The shape's bounding box at its body's pose, worked out again only when its collider has
    /// moved since it was last (<paramref name="movedInPass"/> is the latest overlap pass in which
    /// it had, <paramref name="pass"/> the current one).
    /// </summary>
    public AABB Box(int movedInPass, int pass)
    {
        if (_boxPass == 0 || _boxPass < movedInPass)
        {
            Body.GetTransform(out var transform);
            _shape.ComputeAABB(out _box, ref transform, Child);
            _boxPass = pass;
        }

        return _box;
    }

    /// <summary>True when the two shapes, placed by their bodies' transforms, are closer than <paramref name="tolerance"/>, skins included.</summary>
    public static bool Touches(TriggerShape a, ref PoseTransform xa, TriggerShape b, ref PoseTransform xb, float tolerance)
    {
        // The skins overlap or come within the tolerance once the shapes without them are closer than this.
        var reach = a._radius + b._radius + tolerance;
        // b's frame in a's.
        var relative = PoseTransform.Divide(ref xb, ref xa);
        if (a._vertices.Length == 1 || b._vertices.Length == 1)
        {
            var distance = b._vertices.Length == 1
                ? PointDistance(a._vertices, PoseTransform.Multiply(b._vertices[0], ref relative))
                : PointDistance(b._vertices, PoseTransform.Divide(a._vertices[0], ref relative));
            if (distance > reach + Margin)
            {
                return false;
            }

            if (distance < reach - Margin)
            {
                return true;
            }
        }
        else
        {
            // Clear cases first, from the circles around the two shapes: too far apart to touch, or
            // one shape wholly inside the other, deeper than the margin beyond its outer circle.
            var centreB = PoseTransform.Multiply(b._centre, ref relative);
            var apart = centreB - a._centre;
            var far = a._outer + b._outer + reach + Margin;
            if (apart.LengthSquared() > far * far)
            {
                return false;
            }

            if (a.Holds(centreB, b._outer + (2f * Margin)) || b.Holds(PoseTransform.Divide(a._centre, ref relative), a._outer + (2f * Margin)))
            {
                return true;
            }

            var separation = MathF.Max(FaceGap(a, b, ref relative, towardsB: true), FaceGap(b, a, ref relative, towardsB: false));
            if (separation > reach + Margin)
            {
                return false;
            }

            // Between two polygons the faces are all the axes there are: no gap along any means they overlap.
            if (separation < -Margin && a._vertices.Length >= 3 && b._vertices.Length >= 3)
            {
                return true;
            }
        }

        var input = new DistanceInput
        {
            ProxyA = a._proxy,
            ProxyB = b._proxy,
            TransformA = xa,
            TransformB = xb,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < tolerance;
    }

    /// <summary>
    /// True when this shape is a polygon that holds <paramref name="point"/> (in its frame) at more
    /// than <paramref name="depth"/> inside every face: a circle of that radius around it lies inside.
    /// </summary>
    private bool Holds(AVector2 point, float depth)
    {
        if (_vertices.Length < 3)
        {
            return false;
        }

        for (var i = 0; i < _normals.Length; i++)
        {
            var n = _normals[i];
            if ((n.X * (point.X - _vertices[i].X)) + (n.Y * (point.Y - _vertices[i].Y)) >= -depth)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The largest gap between the faces of <paramref name="faces"/> and the vertices of
    /// <paramref name="other"/>, in the frame of the first: a lower bound of the distance between the two.
    /// </summary>
    private static float FaceGap(TriggerShape faces, TriggerShape other, ref PoseTransform relative, bool towardsB)
    {
        var v = faces._vertices;
        var normals = faces._normals;
        var others = other._vertices;

        // The other shape's vertices are carried into this frame once, not once per face.
        Span<AVector2> points = stackalloc AVector2[others.Length];
        for (var j = 0; j < others.Length; j++)
        {
            points[j] = towardsB ? PoseTransform.Multiply(others[j], ref relative) : PoseTransform.Divide(others[j], ref relative);
        }

        var best = float.MinValue;
        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            var origin = (n.X * v[i].X) + (n.Y * v[i].Y);
            var least = float.MaxValue;
            for (var j = 0; j < points.Length; j++)
            {
                var p = points[j];
                least = MathF.Min(least, (n.X * p.X) + (n.Y * p.Y) - origin);
            }

            best = MathF.Max(best, least);
        }

        return best;
    }

    /// <summary>The distance from a point to a point, a segment or a convex polygon (zero inside it), all in one frame.</summary>
    private static float PointDistance(AVector2[] v, AVector2 p)
    {
        if (v.Length == 1)
        {
            return (p - v[0]).Length();
        }

        if (v.Length >= 3 && Inside(v, p))
        {
            return 0f;
        }

        var nearest = float.MaxValue;
        var edges = v.Length >= 3 ? v.Length : 1;
        for (var i = 0; i < edges; i++)
        {
            var s = v[i];
            var e = v[(i + 1) % v.Length];
            var d = e - s;
            var w = p - s;
            var along = Math.Clamp(((w.X * d.X) + (w.Y * d.Y)) / ((d.X * d.X) + (d.Y * d.Y)), 0f, 1f);
            var gx = w.X - (along * d.X);
            var gy = w.Y - (along * d.Y);
            nearest = MathF.Min(nearest, (gx * gx) + (gy * gy));
        }

        return MathF.Sqrt(nearest);
    }

    /// <summary>True when the point lies inside or on the convex polygon (counter-clockwise vertices: a point on the right of any edge is outside).</summary>
    private static bool Inside(AVector2[] v, AVector2 p)
    {
        for (var i = 0; i < v.Length; i++)
        {
            var s = v[i];
            var d = v[i + 1 < v.Length ? i + 1 : 0] - s;
            var w = p - s;
            if (!((d.X * w.Y) - (d.Y * w.X) >= 0f))
            {
                return false;
            }
        }

        return true;
    }

    private static AVector2[] Segment(Shape shape, int child) => shape switch
    {
        EdgeShape edge => [edge.Vertex1, edge.Vertex2],
        ChainShape chain => [chain.Vertices[child], chain.Vertices[child + 1 < chain.Vertices.Count ? child + 1 : 0]],
        _ => throw new ArgumentException($"Shape type {shape.ShapeType} cannot be tested for trigger overlaps."),
    };
}
