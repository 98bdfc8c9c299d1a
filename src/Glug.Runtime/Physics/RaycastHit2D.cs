using System.Numerics;

namespace Glug.Runtime;

/// <summary>The nearest collider a ray met, or none (<see cref="Collider"/> null) when it met nothing.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit, or none.</summary>
    public Collider2D? Collider { get; }

    /// <summary>True when the ray met a collider.</summary>
    public bool Hit => Collider is not null;

    /// <summary>Where the ray met the collider's surface, in world units.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, of unit length.</summary>
    public Vector2 Normal { get; }

    /// <summary>The distance from the ray's origin to <see cref="Point"/>, in world units.</summary>
    public float Distance { get; }
}
