using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// A closed polygon through <see cref="Points"/> (local units, shifted by <see cref="Collider2D.Offset"/>),
/// in either winding; a concave or many-sided outline is split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline; setting it copies the points and rebuilds the shape. Fewer than three points make no shape.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            _points = [.. value];
            ShapeChanged();
        }
    }

    internal override void BuildShapes(FixtureBuilder builder) => builder.AddPolygon(_points, Offset);
}
