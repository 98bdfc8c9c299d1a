/*
 * Pins the contents of the drink, backdrop and topping catalogues, whose entries are looked up by
 * position. Drinks are compared row by row with a full table, while the other two are checked by
 * count, id order and a few telling entries. The topping tests also check the geometry of the
 * polygon outlines: convex, counter-clockwise and inside the topping's box. A deliberate change to
 * a catalogue has to be matched here, but moving an existing drink would change what saved recipes
 * mean.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Content;

public sealed class CatalogueTests
{
    // Saved recipes store drink positions: the order and the colours of the table must never drift.
    public static TheoryData<int, string, GlassKind, string, string, byte[], EmojiMood> Drinks => new()
    {
        { 0, "Lager", GlassKind.Pint, "#F7C948", "#D9901A", [255, 250, 235, 255], EmojiMood.Grin },
        { 1, "Stout", GlassKind.Pint, "#3B2417", "#120A06", [236, 214, 176, 255], EmojiMood.Cool },
        { 2, "Cola", GlassKind.Tumbler, "#5A2A14", "#240E05", [200, 150, 110, 220], EmojiMood.Wink },
        { 3, "Orange juice", GlassKind.Tumbler, "#FFB23E", "#F07B12", [255, 214, 150, 200], EmojiMood.Sunny },
        { 4, "Apple juice", GlassKind.Tumbler, "#F3D36B", "#C9A227", [250, 236, 170, 190], EmojiMood.Happy },
        { 5, "Milk", GlassKind.Tall, "#FFFFFF", "#ECE7DF", [255, 255, 255, 255], EmojiMood.Calm },
        { 6, "Chocolate milk", GlassKind.Tall, "#9A6A45", "#5E3A22", [214, 180, 150, 230], EmojiMood.Yum },
        { 7, "Iced coffee", GlassKind.Tall, "#8A5A3C", "#3E2414", [230, 205, 175, 240], EmojiMood.Awake },
        { 8, "Green tea", GlassKind.CupGlass, "#B9D77A", "#7FA33C", [225, 240, 190, 170], EmojiMood.Zen },
        { 9, "Lemonade", GlassKind.Tall, "#FFF38A", "#F2D64B", [255, 255, 220, 200], EmojiMood.Fresh },
        { 10, "Strawberry shake", GlassKind.Sundae, "#FF9EB5", "#E45C80", [255, 220, 230, 255], EmojiMood.Love },
        { 11, "Blueberry smoothie", GlassKind.Sundae, "#8E7CF0", "#4B3BB0", [220, 210, 255, 240], EmojiMood.Wow },
        { 12, "Red wine", GlassKind.Wine, "#8E1B3A", "#4A0A1C", [200, 90, 120, 160], EmojiMood.Classy },
        { 13, "White wine", GlassKind.Wine, "#F4E7A1", "#D8C46A", [250, 245, 210, 150], EmojiMood.Classy },
        { 14, "Champagne", GlassKind.Flute, "#F8E6A0", "#E1C25E", [255, 250, 230, 220], EmojiMood.Party },
        { 15, "Mojito", GlassKind.Highball, "#D8F5C4", "#9FD97F", [240, 255, 235, 200], EmojiMood.Chill },
        { 16, "Blue lagoon", GlassKind.Highball, "#5FD4F5", "#1E8FCB", [210, 245, 255, 200], EmojiMood.Beach },
        { 17, "Tomato juice", GlassKind.Tumbler, "#E8452C", "#A8200F", [250, 170, 150, 200], EmojiMood.Spicy },
        { 18, "Mango lassi", GlassKind.Tall, "#FFCB5C", "#F2A22E", [255, 236, 190, 240], EmojiMood.Sunny },
        { 19, "Bubble tea", GlassKind.Tall, "#D8B48E", "#A97E57", [245, 230, 210, 230], EmojiMood.Cute },
    };

    [Theory]
    [MemberData(nameof(Drinks))]
    public void Drink_AtItsPosition_HasItsRowOfTheTable(int id, string name, GlassKind glass, string top, string bottom, byte[] foam, EmojiMood mood)
    {
        // The row number is the lookup key, so swapping two drinks fails both rows even though the
        // set of drinks is unchanged.
        var drink = DrinkCatalogue.Get(id);

        Assert.True(Color.TryParseHex(top, out var topColour));
        Assert.True(Color.TryParseHex(bottom, out var bottomColour));
        // Comparing tuples reports name, glass and mood together when one of them differs.
        Assert.Equal((name, glass, mood), (drink.Name, drink.Glass, drink.Mood));
        Assert.Equal(topColour, drink.LiquidTop);
        Assert.Equal(bottomColour, drink.LiquidBottom);
        // The four foam bytes are red, green, blue and alpha, each 0 to 255.
        Assert.Equal(Color.FromBytes(foam[0], foam[1], foam[2], foam[3]), drink.Foam);
    }

    [Fact]
    public void Drinks_AreTwentyAndOnlyBubbleTeaHasTheWideStraw()
    {
        Assert.Equal(20, DrinkCatalogue.Count);
        Assert.Equal(20, DrinkCatalogue.All.Count);
        // Collects the positions of the drinks with the flag; 19 is Bubble tea in the table above.
        // HasFlag lets a drink carry other garnishes as well.
        Assert.Equal([19], Enumerable.Range(0, 20).Where(i => DrinkCatalogue.Get(i).Garnish.HasFlag(DrinkGarnish.WideStraw)));
    }

    [Fact]
    public void Backdrops_AreNineWithTheCameraFirst()
    {
        Assert.Equal(9, BackdropCatalogue.Count);
        // Each id must equal its list position, so that Get(id) and an index into All name the
        // same entry.
        Assert.All(BackdropCatalogue.All.Select((b, i) => (b, i)), e => Assert.Equal(e.i, e.b.Id));
        // Exactly one backdrop is the camera, and it is entry 0; a second one would make the list
        // longer and fail.
        Assert.Equal([0], BackdropCatalogue.All.Where(b => b.IsCamera).Select(b => b.Id));
        Assert.Equal("Cosy bar", BackdropCatalogue.Get(BackdropCatalogue.DefaultId).Name);
        Assert.Equal("Space", BackdropCatalogue.Get(8).Name);
    }

    [Fact]
    public void Toppings_AreTenWithOnlyTheIceCubeUnlocked()
    {
        Assert.Equal(10, ToppingCatalogue.Count);
        // The same rule as for backdrops: an entry inserted in the middle shifts the ones after
        // it, and they fail unless their ids move too.
        Assert.All(ToppingCatalogue.All.Select((t, i) => (t, i)), e => Assert.Equal(e.i, e.t.Id));
        Assert.Equal(["Ice cube"], ToppingCatalogue.All.Where(t => t.UnlockedAtStart).Select(t => t.Name));
        // Density is relative to the liquid at 1, so a value below it floats and one above it
        // sinks.
        Assert.True(ToppingCatalogue.Get(0).Density < 1, "ice floats");
        Assert.True(ToppingCatalogue.Get(9).Density > 1, "tapioca sinks");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void PolygonTopping_HasAConvexCounterClockwiseOutlineInsideItsBox(int id)
    {
        var topping = ToppingCatalogue.Get(id);
        var points = topping.Outline;

        Assert.Equal(ToppingCollider.Polygon, topping.Collider);
        // Three points are the least that make a polygon; eight is the most accepted here.
        Assert.InRange(points.Count, 3, 8);
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            // The modulo wraps past the last point, so the corners where the outline closes are
            // tested too. With 4 points and i = 3, b is point 0 and c is point 1.
            var b = points[(i + 1) % points.Count];
            var c = points[(i + 2) % points.Count];
            // Cross product of the edges a-b and b-c, positive for a left turn with Y pointing up.
            // For (0,0), (1,0), (1,1) it is 1*1 - 0*0 = 1. Three points in a line give 0 and fail,
            // so an outline can't have a redundant vertex.
            var turn = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            Assert.True(turn > 0, $"vertex {(i + 1) % points.Count} of {topping.Name} does not turn left");
            // The outline is centred on the origin, so it may reach half the width to each side;
            // the small margin absorbs float rounding.
            Assert.InRange(a.X, -topping.Width / 2 - 1e-4f, topping.Width / 2 + 1e-4f);
            Assert.InRange(a.Y, -topping.Height / 2 - 1e-4f, topping.Height / 2 + 1e-4f);
        }
    }

    /// <summary>
    /// The outline must be empty, not null, for toppings with another collider, so callers can loop
    /// over it without a check.
    /// </summary>
    [Fact]
    public void OtherToppings_HaveNoOutline() =>
        Assert.All(ToppingCatalogue.All.Where(t => t.Collider != ToppingCollider.Polygon), t => Assert.Empty(t.Outline));

    /// <summary>
    /// 20 is the first position past the drinks and also lies beyond the 9 backdrops and 10
    /// toppings, so both values are out of range for all three.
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
        // Topping 2 is also one of the polygon cases above. Its outline starts at the upper left,
        // (-0.5, 0.3), and reaches x = 0.5 and y = -0.3, so it is 1 wide and 0.6 high. The test
        // above only proves that an outline stays inside its box, not that it fills it.
        var outline = ToppingCatalogue.Get(2).Outline;

        Assert.Equal(-0.5f, outline[0].X, 1e-5f);
        Assert.Equal(0.3f, outline[0].Y, 1e-5f);
        Assert.Equal(-0.3f, outline.Min(p => p.Y), 1e-5f);
        Assert.Equal(0.5f, outline.Max(p => p.X), 1e-5f);
    }
}
