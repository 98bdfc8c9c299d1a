namespace Glug.Runtime;

/// <summary>
/// Glyph metrics and pictures of one typeface. The desktop host builds the real fonts from a TTF
/// file; <see cref="CreateFallback"/> gives metrics only (every character half an em wide), so text
/// layout and measuring work the same without a window. A font's texture can be packed into a
/// sprite atlas (<see cref="TextureAtlasBuilder.AddFont"/>) so text and sprites share one texture.
/// </summary>
public sealed class Font
{
    private const int AsciiCount = 128;
    private readonly Glyph?[] _ascii = new Glyph?[AsciiCount];
    private readonly Dictionary<int, Glyph> _others = new();
    private readonly Glyph _missing;

    /// <summary>
    /// Creates a font from its glyphs. <paramref name="pixelSize"/> is the em size of the pictures in
    /// <paramref name="texture"/>; <paramref name="lineHeight"/> is in em. A character without a
    /// glyph draws as '?' (or as an empty half-em advance when there is no '?').
    /// </summary>
    public Font(string name, int pixelSize, float lineHeight, Texture? texture, IEnumerable<KeyValuePair<int, Glyph>> glyphs, bool isBold = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelSize);
        Name = name;
        PixelSize = pixelSize;
        LineHeight = lineHeight;
        Texture = texture;
        IsBold = isBold;
        foreach (var (codepoint, glyph) in glyphs)
        {
            if (codepoint is >= 0 and < AsciiCount)
            {
                _ascii[codepoint] = glyph;
            }
            else
            {
                _others[codepoint] = glyph;
            }
        }

        _missing = _ascii['?'] ?? new Glyph(0.5f, 0f, 0f, 0f, 0f, default);
    }

    /// <summary>The name shown in logs.</summary>
    public string Name { get; }

    /// <summary>The em size, in pixels, of the glyph pictures.</summary>
    public int PixelSize { get; }

    /// <summary>The distance between baselines, in em.</summary>
    public float LineHeight { get; }

    /// <summary>True for a bold face.</summary>
    public bool IsBold { get; }

    /// <summary>The texture holding the glyph pictures, or none for a metrics-only font.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Where the font's own picture starts inside <see cref="Texture"/> (non-zero once packed into an atlas).</summary>
    public int TextureOffsetX { get; private set; }

    /// <summary>See <see cref="TextureOffsetX"/>.</summary>
    public int TextureOffsetY { get; private set; }

    /// <summary>True once the font's picture was copied into an atlas page.</summary>
    public bool IsPacked { get; private set; }

    /// <summary>A metrics-only font: half an em per character, lines 1.2 em apart, nothing drawn.</summary>
    public static Font CreateFallback(bool bold = false) => new(bold ? "fallback bold" : "fallback", 32, 1.2f, null, [], bold);

    /// <summary>True and the glyph when the font has <paramref name="codepoint"/>.</summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if (codepoint is >= 0 and < AsciiCount)
        {
            var g = _ascii[codepoint];
            glyph = g.GetValueOrDefault();
            return g.HasValue;
        }

        return _others.TryGetValue(codepoint, out glyph);
    }

    /// <summary>The glyph of <paramref name="codepoint"/>, or the stand-in for a missing character.</summary>
    public Glyph GetGlyph(int codepoint) => TryGetGlyph(codepoint, out var glyph) ? glyph : _missing;

    /// <summary>Points the glyphs at a copy of the font's picture placed at (x, y) of <paramref name="texture"/>.</summary>
    internal void MoveInto(Texture texture, int x, int y)
    {
        Texture = texture;
        IsPacked = true;
        TextureOffsetX = x;
        TextureOffsetY = y;
    }
}
