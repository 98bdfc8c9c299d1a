using System.Numerics;

namespace Glug.Runtime;

/// <summary>A rectangle centred on <see cref="Collider2D.Offset"/>, in the object's local units; it turns and scales with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>The width and height in local units (a UI object sized in canvas units uses canvas units here).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            var size = Vector2.Abs(value);
            if (_size != size)
            {
                _size = size;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(FixtureBuilder builder)
    {
        var h = _size * 0.5f;
        ReadOnlySpan<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        builder.AddPolygon(corners, Offset);
    }
}
