using System.Numerics;

namespace Glug.Runtime;

/// <summary>An open line through <see cref="Points"/> (local units, shifted by <see cref="Collider2D.Offset"/>); it has no area and no mass.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The points of the line; setting it copies them and rebuilds the shape. Fewer than two points make no shape.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            _points = [.. value];
            ShapeChanged();
        }
    }

    internal override void BuildShapes(FixtureBuilder builder) => builder.AddLine(_points, Offset);
}
