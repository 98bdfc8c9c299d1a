using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Glug.Runtime;

/// <summary>
/// Turns one collider's geometry, given in its object's local units, into fixtures on a body: every
/// point goes through the matrix from the object's local space to the body's frame, so scale,
/// rotation and an offset from the body all land in world units. Used when a collider is (re)built.
/// </summary>
internal sealed class FixtureBuilder
{
    private const float MinimumArea = 1e-7f;
    private const float MinimumRadius = 1e-4f;

    private Body _body = null!;
    private Collider2D _collider = null!;
    private Matrix3x2 _toBody;

    /// <summary>Starts building <paramref name="collider"/> onto <paramref name="body"/>.</summary>
    public void Begin(Body body, Collider2D collider, Matrix3x2 localToBody)
    {
        _body = body;
        _collider = collider;
        _toBody = localToBody;
    }

    /// <summary>How much the local axes are stretched on their way to the body, largest of the two (for radii).</summary>
    public float RadiusScale => MathF.Max(
        new Vector2(_toBody.M11, _toBody.M12).Length(),
        new Vector2(_toBody.M21, _toBody.M22).Length());

    /// <summary>Adds a convex or concave polygon of local points shifted by <paramref name="offset"/>; one with no area adds nothing.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> localPoints, Vector2 offset)
    {
        if (localPoints.Length < 3)
        {
            return;
        }

        var vertices = Map(localPoints, offset);
        if (vertices.GetArea() < MinimumArea)
        {
            return;
        }

        vertices.ForceCounterClockWise();
        try
        {
            if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
            {
                Add(new PolygonShape(vertices, _collider.Density));
                return;
            }

            foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            {
                if (part.GetArea() >= MinimumArea)
                {
                    Add(new PolygonShape(part, _collider.Density));
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Error($"The polygon of {_collider.GetType().Name} on '{_collider.Name}' is not usable ({e.Message}); it takes part in no contacts.");
        }
    }

    /// <summary>Adds a circle of a local centre and radius; a zero radius adds nothing.</summary>
    public void AddCircle(Vector2 localCenter, float localRadius)
    {
        var radius = localRadius * RadiusScale;
        if (radius < MinimumRadius)
        {
            return;
        }

        var center = Vector2.Transform(localCenter, _toBody);
        Add(new CircleShape(radius, _collider.Density) { Position = new AVector2(center.X, center.Y) });
    }

    /// <summary>Adds an open line through local points shifted by <paramref name="offset"/>: one segment for two points, a chain for more.</summary>
    public void AddLine(ReadOnlySpan<Vector2> localPoints, Vector2 offset)
    {
        if (localPoints.Length < 2)
        {
            return;
        }

        var vertices = Map(localPoints, offset);
        for (var i = vertices.Count - 1; i > 0; i--)
        {
            if ((vertices[i] - vertices[i - 1]).LengthSquared() < MinimumRadius * MinimumRadius)
            {
                vertices.RemoveAt(i);
            }
        }

        if (vertices.Count == 2)
        {
            Add(new EdgeShape(vertices[0], vertices[1]));
        }
        else if (vertices.Count > 2)
        {
            Add(new ChainShape(vertices, false));
        }
    }

    private Vertices Map(ReadOnlySpan<Vector2> localPoints, Vector2 offset)
    {
        var vertices = new Vertices(localPoints.Length);
        foreach (var p in localPoints)
        {
            var q = Vector2.Transform(p + offset, _toBody);
            vertices.Add(new AVector2(q.X, q.Y));
        }

        return vertices;
    }

    private void Add(Shape shape)
    {
        var fixture = _body.CreateFixture(shape);
        _collider.ConfigureFixture(fixture);
        _collider.Fixtures.Add(fixture);
    }
}
