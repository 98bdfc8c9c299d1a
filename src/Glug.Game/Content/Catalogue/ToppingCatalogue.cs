using System.Numerics;

namespace Glug.Game;

/// <summary>The ten toppings in picker order; id = position, id 0 is unlocked in a fresh profile.</summary>
public static class ToppingCatalogue
{
    private static readonly ToppingInfo[] Entries =
    [
        new(0, "Ice cube", 0.9f, 0.9f, ToppingCollider.Box, 0.9f, []),
        new(1, "Lemon slice", 0.9f, 0.9f, ToppingCollider.Circle, 0.6f, []),
        new(2, "Lime wedge", 1.0f, 0.6f, ToppingCollider.Polygon, 0.6f, Ellipse(0.5f, 0.3f, 0.6f)),
        new(3, "Mint leaf", 0.9f, 0.5f, ToppingCollider.Polygon, 0.3f,
            [new(0.45f, 0f), new(0.3f, 0.17f), new(0f, 0.25f), new(-0.3f, 0.2f), new(-0.45f, 0f), new(-0.3f, -0.2f), new(0f, -0.25f), new(0.3f, -0.17f)]),
        new(4, "Cherry", 0.5f, 0.5f, ToppingCollider.Circle, 1.1f, []),
        new(5, "Strawberry", 0.7f, 0.7f, ToppingCollider.Polygon, 0.8f,
            [new(0.33f, 0.2f), new(0.2f, 0.33f), new(-0.2f, 0.33f), new(-0.33f, 0.2f), new(-0.25f, -0.1f), new(0f, -0.35f), new(0.25f, -0.1f)]),
        new(6, "Orange slice", 1.0f, 1.0f, ToppingCollider.Circle, 0.6f, []),
        new(7, "Blueberries", 0.6f, 0.6f, ToppingCollider.Circle, 1.0f, []),
        new(8, "Marshmallow", 0.7f, 0.5f, ToppingCollider.Box, 0.4f, []),
        new(9, "Tapioca pearls", 0.3f, 0.3f, ToppingCollider.Circle, 1.2f, []),
    ];

    /// <summary>The number of toppings.</summary>
    public static int Count => Entries.Length;

    /// <summary>Every topping in picker order.</summary>
    public static IReadOnlyList<ToppingInfo> All => Entries;

    /// <summary>The topping with id <paramref name="id"/> (0 .. <see cref="Count"/> - 1).</summary>
    public static ToppingInfo Get(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, Entries.Length);
        return Entries[id];
    }

    /// <summary>The lower half of an ellipse under a flat top: a wedge, counter-clockwise from the top left.</summary>
    private static Vector2[] Ellipse(float rx, float top, float ry)
    {
        var points = new Vector2[7];
        for (var i = 0; i < points.Length; i++)
        {
            var a = -MathF.PI * (1 - (i / 6f));
            points[i] = new Vector2(rx * MathF.Cos(a), top + (ry * MathF.Sin(a)));
        }

        return points;
    }
}
