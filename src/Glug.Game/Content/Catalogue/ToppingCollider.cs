namespace Glug.Game;

/// <summary>The collider shape of a topping piece.</summary>
public enum ToppingCollider
{
    /// <summary>A box of the piece's width and height.</summary>
    Box,

    /// <summary>A circle whose diameter is the piece's width.</summary>
    Circle,

    /// <summary>The convex outline in <see cref="ToppingInfo.Outline"/>.</summary>
    Polygon,
}
