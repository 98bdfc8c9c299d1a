namespace Glug.Runtime;

/// <summary>A circle centred on <see cref="Collider2D.Offset"/>; its radius follows the larger of the transform's two world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>The radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            var radius = Math.Max(0f, value);
            if (_radius != radius)
            {
                _radius = radius;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(FixtureBuilder builder) => builder.AddCircle(Offset, _radius);
}
