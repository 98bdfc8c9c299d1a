using System.Numerics;

namespace Glug.Game;

/// <summary>One topping: its piece's size, collider and density (world units at scale 1).</summary>
/// <param name="Id">Its id, equal to its position.</param>
/// <param name="Name">Its name for players.</param>
/// <param name="Width">Piece width in world units.</param>
/// <param name="Height">Piece height in world units.</param>
/// <param name="Collider">The collider shape.</param>
/// <param name="Density">Collider density; below 1 floats, above 1 sinks in the drink.</param>
/// <param name="Outline">
/// For <see cref="ToppingCollider.Polygon"/>: a convex outline of at most 8 points, counter-clockwise, in world
/// units about the piece's centre with y up; empty for the other shapes.
/// </param>
public sealed record ToppingInfo(int Id, string Name, float Width, float Height, ToppingCollider Collider, float Density, IReadOnlyList<Vector2> Outline)
{
    /// <summary>True for the topping a fresh profile has unlocked.</summary>
    public bool UnlockedAtStart => Id == 0;
}
