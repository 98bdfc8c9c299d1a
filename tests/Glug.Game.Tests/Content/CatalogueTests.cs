/*
 * Pins the order, names and ids of the drink, topping and backdrop tables, because saved data
 * refers to entries by position. The expected names are written out here, so a reordered, renamed
 * or removed entry fails a test instead of changing what a stored id means. The remaining tests
 * check the toppings' collision outlines and that a position outside a table throws.
 */
namespace Glug.Game.Tests.Content;

public sealed class CatalogueTests
{
    // Saved recipes keep a drink's position and the ids of their toppings, the profile the ids of the
    // unlocked toppings and of the chosen backdrop: the order of each table must never drift.
    private static readonly string[] Drinks =
    [
        "Lager", "Stout", "Cola", "Orange juice", "Apple juice", "Milk", "Chocolate milk", "Iced coffee", "Green tea", "Lemonade",
        "Strawberry shake", "Blueberry smoothie", "Red wine", "White wine", "Champagne", "Mojito", "Blue lagoon", "Tomato juice",
        "Mango lassi", "Bubble tea",
    ];

    private static readonly string[] Toppings =
    [
        "Ice cube", "Lemon slice", "Lime wedge", "Mint leaf", "Cherry", "Strawberry", "Orange slice", "Blueberries", "Marshmallow",
        "Tapioca pearls",
    ];

    private static readonly string[] Backdrops =
    [
        "Camera", "Cosy bar", "Beach sunset", "Night city", "Party lights", "Forest cabin", "Snowy peaks", "Kitchen", "Space",
    ];

    [Fact]
    public void Drinks_KeepTheirStoredPositions_AndOnlyBubbleTeaHasTheWideStraw()
    {
        Assert.Equal(20, DrinkCatalogue.Count);
        Assert.Equal(Drinks, DrinkCatalogue.All.Select(d => d.Name));
        // Get is checked beside All, since stored positions are looked up through it.
        Assert.Equal(Drinks, Enumerable.Range(0, 20).Select(i => DrinkCatalogue.Get(i).Name));
        // Position 19 is the last one, Bubble tea. HasFlag lets a drink carry other garnishes as
        // well.
        Assert.Equal([19], Enumerable.Range(0, 20).Where(i => DrinkCatalogue.Get(i).Garnish.HasFlag(DrinkGarnish.WideStraw)));
    }

    [Fact]
    public void Backdrops_KeepTheirStoredIds_WithTheCameraFirst()
    {
        Assert.Equal(9, BackdropCatalogue.Count);
        // Pairs each entry with its index, so an id that differs from its position fails even when
        // the names are in order.
        Assert.All(BackdropCatalogue.All.Select((b, i) => (b, i)), e => Assert.Equal(e.i, e.b.Id));
        Assert.Equal(Backdrops, BackdropCatalogue.All.Select(b => b.Name));
        Assert.Equal([0], BackdropCatalogue.All.Where(b => b.IsCamera).Select(b => b.Id));
        // The default is the entry after the camera, so a new profile does not begin with the
        // camera.
        Assert.Equal("Cosy bar", BackdropCatalogue.Get(BackdropCatalogue.DefaultId).Name);
    }

    [Fact]
    public void Toppings_KeepTheirStoredIds_WithOnlyTheIceCubeUnlocked()
    {
        Assert.Equal(10, ToppingCatalogue.Count);
        Assert.All(ToppingCatalogue.All.Select((t, i) => (t, i)), e => Assert.Equal(e.i, e.t.Id));
        Assert.Equal(Toppings, ToppingCatalogue.All.Select(t => t.Name));
        Assert.Equal(["Ice cube"], ToppingCatalogue.All.Where(t => t.UnlockedAtStart).Select(t => t.Name));
        Assert.True(ToppingCatalogue.Get(0).Density < 1, "ice floats");
        Assert.True(ToppingCatalogue.Get(9).Density > 1, "tapioca sinks");
    }

    /// <summary>
    /// The ids of the lime wedge, mint leaf and strawberry.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void PolygonTopping_HasAConvexCounterClockwiseOutlineInsideItsBox(int id)
    {
        var topping = ToppingCatalogue.Get(id);
        var points = topping.Outline;

        Assert.Equal(ToppingCollider.Polygon, topping.Collider);
        Assert.InRange(points.Count, 3, 8);
        for (var i = 0; i < points.Count; i++)
        {
            // Three corners in a row, wrapping round at the end: with four points, i = 3 takes
            // points 3, 0 and 1.
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var c = points[(i + 2) % points.Count];
            // The cross product of two successive edges, positive for a left turn. For (0,0),
            // (1,0), (1,1) it is 1 * 1 - 0 * 0 = 1; taken the other way round the same corner
            // gives -1. Zero, for three points in line, fails too.
            var turn = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            Assert.True(turn > 0, $"vertex {(i + 1) % points.Count} of {topping.Name} does not turn left");
            // The box is centred on the origin, so each coordinate may reach half the size either
            // way; 1e-4 allows for rounding.
            Assert.InRange(a.X, -topping.Width / 2 - 1e-4f, topping.Width / 2 + 1e-4f);
            Assert.InRange(a.Y, -topping.Height / 2 - 1e-4f, topping.Height / 2 + 1e-4f);
        }
    }

    [Fact]
    public void OtherToppings_HaveNoOutline() =>
        Assert.All(ToppingCatalogue.All.Where(t => t.Collider != ToppingCollider.Polygon), t => Assert.Empty(t.Outline));

    /// <summary>
    /// The tables hold 20, 10 and 9 entries, so 20 is the first position past the drinks and lies
    /// outside the other two as well.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void Get_OutsideTheCatalogue_Throws(int id)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DrinkCatalogue.Get(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => BackdropCatalogue.Get(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => ToppingCatalogue.Get(id));
    }

    [Fact]
    public void LimeWedge_OutlineSpansItsBox()
    {
        var outline = ToppingCatalogue.Get(2).Outline;

        // The outline begins at its left end, (-0.5, 0.3), and reaches x = 0.5 and y = -0.3: 1
        // wide and 0.6 high about the origin. The last argument is the tolerance.
        Assert.Equal(-0.5f, outline[0].X, 1e-5f);
        Assert.Equal(0.3f, outline[0].Y, 1e-5f);
        Assert.Equal(-0.3f, outline.Min(p => p.Y), 1e-5f);
        Assert.Equal(0.5f, outline.Max(p => p.X), 1e-5f);
    }
}
