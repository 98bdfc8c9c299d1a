/*
 * Holds the drinks as a fixed table that is built once, when the class is first used, and then
 * looked up by position. Each row passes through Make, which turns compact colour literals into
 * the Color values of a DrinkInfo; lookups afterwards only index the finished array. Get and
 * NameOf differ on a bad position: Get throws, while NameOf answers with an empty text, so a
 * caller holding an unchecked id can still show something.
 */
using Glug.Runtime;

namespace Glug.Game.Content;

/// <summary>
/// The twenty drinks in carousel order; a drink's position is its id (saved recipes store positions, so the
/// order never changes).
/// </summary>
public static class DrinkCatalogue
{
    /// <summary>
    /// Columns: name, glass, liquid colour at the surface, liquid colour at the bottom, foam as
    /// red, green, blue and alpha, mood, garnish flags joined with |. Add a drink at the end only:
    /// a row inserted before Stout would take id 1, and a recipe saved with 1 would then show the
    /// new drink instead of Stout.
    /// </summary>
    private static readonly DrinkInfo[] Entries =
    [
        Make("Lager", GlassKind.Pint, 0xF7C948, 0xD9901A, (255, 250, 235, 255), EmojiMood.Grin, DrinkGarnish.FoamHead | DrinkGarnish.Fizz),
        Make("Stout", GlassKind.Pint, 0x3B2417, 0x120A06, (236, 214, 176, 255), EmojiMood.Cool, DrinkGarnish.FoamHead),
        Make("Cola", GlassKind.Tumbler, 0x5A2A14, 0x240E05, (200, 150, 110, 220), EmojiMood.Wink, DrinkGarnish.Ice | DrinkGarnish.Fizz | DrinkGarnish.LemonSlice),
        Make("Orange juice", GlassKind.Tumbler, 0xFFB23E, 0xF07B12, (255, 214, 150, 200), EmojiMood.Sunny, DrinkGarnish.OrangeSlice),
        Make("Apple juice", GlassKind.Tumbler, 0xF3D36B, 0xC9A227, (250, 236, 170, 190), EmojiMood.Happy, DrinkGarnish.AppleSlice | DrinkGarnish.Ice),
        Make("Milk", GlassKind.Tall, 0xFFFFFF, 0xECE7DF, (255, 255, 255, 255), EmojiMood.Calm, DrinkGarnish.None),
        Make("Chocolate milk", GlassKind.Tall, 0x9A6A45, 0x5E3A22, (214, 180, 150, 230), EmojiMood.Yum, DrinkGarnish.Straw),
        Make("Iced coffee", GlassKind.Tall, 0x8A5A3C, 0x3E2414, (230, 205, 175, 240), EmojiMood.Awake, DrinkGarnish.Ice | DrinkGarnish.Straw),
        Make("Green tea", GlassKind.CupGlass, 0xB9D77A, 0x7FA33C, (225, 240, 190, 170), EmojiMood.Zen, DrinkGarnish.Steam),
        Make("Lemonade", GlassKind.Tall, 0xFFF38A, 0xF2D64B, (255, 255, 220, 200), EmojiMood.Fresh, DrinkGarnish.LemonSlice | DrinkGarnish.Ice | DrinkGarnish.Straw | DrinkGarnish.Fizz),
        Make("Strawberry shake", GlassKind.Sundae, 0xFF9EB5, 0xE45C80, (255, 220, 230, 255), EmojiMood.Love, DrinkGarnish.WhippedCream | DrinkGarnish.Strawberry | DrinkGarnish.Straw),
        Make("Blueberry smoothie", GlassKind.Sundae, 0x8E7CF0, 0x4B3BB0, (220, 210, 255, 240), EmojiMood.Wow, DrinkGarnish.WhippedCream | DrinkGarnish.Blueberries | DrinkGarnish.Straw),
        Make("Red wine", GlassKind.Wine, 0x8E1B3A, 0x4A0A1C, (200, 90, 120, 160), EmojiMood.Classy, DrinkGarnish.None),
        Make("White wine", GlassKind.Wine, 0xF4E7A1, 0xD8C46A, (250, 245, 210, 150), EmojiMood.Classy, DrinkGarnish.None),
        Make("Champagne", GlassKind.Flute, 0xF8E6A0, 0xE1C25E, (255, 250, 230, 220), EmojiMood.Party, DrinkGarnish.Fizz),
        Make("Mojito", GlassKind.Highball, 0xD8F5C4, 0x9FD97F, (240, 255, 235, 200), EmojiMood.Chill, DrinkGarnish.Mint | DrinkGarnish.LimeWedge | DrinkGarnish.Ice | DrinkGarnish.Straw),
        Make("Blue lagoon", GlassKind.Highball, 0x5FD4F5, 0x1E8FCB, (210, 245, 255, 200), EmojiMood.Beach, DrinkGarnish.LemonSlice | DrinkGarnish.Cherry | DrinkGarnish.Ice | DrinkGarnish.Straw),
        Make("Tomato juice", GlassKind.Tumbler, 0xE8452C, 0xA8200F, (250, 170, 150, 200), EmojiMood.Spicy, DrinkGarnish.Celery),
        Make("Mango lassi", GlassKind.Tall, 0xFFCB5C, 0xF2A22E, (255, 236, 190, 240), EmojiMood.Sunny, DrinkGarnish.Mint | DrinkGarnish.Straw),
        Make("Bubble tea", GlassKind.Tall, 0xD8B48E, 0xA97E57, (245, 230, 210, 230), EmojiMood.Cute, DrinkGarnish.WideStraw | DrinkGarnish.Pearls),
    ];

    /// <summary>The number of drinks.</summary>
    public static int Count => Entries.Length;

    /// <summary>Every drink in carousel order.</summary>
    public static IReadOnlyList<DrinkInfo> All => Entries;

    /// <summary>The drink at position <paramref name="id"/> (0 .. <see cref="Count"/> - 1).</summary>
    public static DrinkInfo Get(int id)
    {
        // Both ends are checked so that a bad id fails with an exception naming the argument. With
        // 20 rows, 19 (Bubble tea) is the last id accepted, and 20 throws.
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, Entries.Length);
        return Entries[id];
    }

    /// <summary>The name of the drink at position <paramref name="id"/>, or an empty text for a position outside the catalogue.</summary>
    public static string NameOf(int id) => id >= 0 && id < Entries.Length ? Entries[id].Name : string.Empty;

    /// <summary>
    /// Top and bottom are both plain uint, so swapping them still compiles and turns the liquid's
    /// gradient upside down. Foam comes as four bytes because its alpha differs by drink, such as
    /// 150 for White wine and 255 for Milk; the liquid colours carry no alpha.
    /// </summary>
    private static DrinkInfo Make(string name, GlassKind glass, uint top, uint bottom, (byte R, byte G, byte B, byte A) foam, EmojiMood mood, DrinkGarnish garnish) =>
        new(name, glass, FromRgb(top), FromRgb(bottom), Color.FromBytes(foam.R, foam.G, foam.B, foam.A), mood, garnish);

    /// <summary>
    /// Unpacks 0xRRGGBB: each shift moves one channel into the low 8 bits and the cast drops the
    /// rest. Lager's 0xF7C948 gives 247, 201, 72. Bits above the lowest 24 are ignored, so an alpha
    /// put there has no effect.
    /// </summary>
    private static Color FromRgb(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
