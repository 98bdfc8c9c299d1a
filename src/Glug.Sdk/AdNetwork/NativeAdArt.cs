using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>Draws the textures of native ads in code: a plain icon for creatives that bring none, and the AdChoices mark.</summary>
internal static class NativeAdArt
{
    public const int IconSize = 128;
    public const int AdChoicesSize = 40;

    // 5 x 7 glyphs of the "Ad" tag, one string per row, '#' = ink.
    private static readonly string[] GlyphA = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"];
    private static readonly string[] GlyphD = ["....#", "....#", ".####", "#...#", "#...#", "#...#", ".####"];

    /// <summary>A 128 x 128 icon: a rounded tile shading down in the creative's colour with an "Ad" tag in the corner.</summary>
    public static Texture Icon(HouseAd creative, int index)
    {
        var tint = creative.Tint;
        var image = new Image(IconSize, IconSize);
        var tile = new Image(IconSize, IconSize);
        ImagePainter.VerticalGradient(tile, Color.Lerp(tint, Color.White, 0.35f), Color.Lerp(tint, Color.Black, 0.25f));
        ImagePainter.RoundedRect(image, 0, 0, IconSize, IconSize, 26, Color.White);
        Mask(tile, image);
        ImagePainter.RoundedRect(image, 6, 100, 34, 22, 6, new Color(0.95f, 0.95f, 0.97f, 0.95f));
        Glyph(image, GlyphA, 11, 104, Color.FromBytes(0x1A, 0x1C, 0x20));
        Glyph(image, GlyphD, 24, 104, Color.FromBytes(0x1A, 0x1C, 0x20));
        return new Texture(image, $"native-icon-{index + 1}");
    }

    /// <summary>The 40 x 40 AdChoices mark: a blue play triangle with an "i" on a pale tile.</summary>
    public static Texture AdChoices()
    {
        var image = new Image(AdChoicesSize, AdChoicesSize);
        ImagePainter.RoundedRect(image, 0, 0, AdChoicesSize, AdChoicesSize, 8, new Color(0.95f, 0.95f, 0.97f, 0.9f));
        var blue = Color.FromBytes(0x00, 0xAE, 0xEF);
        for (var y = 8; y < 32; y++)
        {
            var half = 12f - MathF.Abs(y + 0.5f - 20f);
            for (var x = 10; x < 34; x++)
            {
                var coverage = Math.Clamp(half - ((x + 0.5f - 10f) * 0.5f) + 0.5f, 0f, 1f);
                ImagePainter.Blend(image, x, y, blue, coverage);
            }
        }

        ImagePainter.RoundedRect(image, 15, 18, 3, 9, 1, Color.White);
        ImagePainter.Disc(image, 16.5f, 14.5f, 1.8f, Color.White);
        return new Texture(image, "native-adchoices");
    }

    private static void Mask(Image source, Image target)
    {
        var s = source.Pixels;
        var t = target.Pixels;
        for (var i = 0; i < t.Length; i += 4)
        {
            t[i] = s[i];
            t[i + 1] = s[i + 1];
            t[i + 2] = s[i + 2];
        }
    }

    private static void Glyph(Image image, string[] rows, int left, int top, Color ink)
    {
        for (var row = 0; row < rows.Length; row++)
        {
            for (var column = 0; column < rows[row].Length; column++)
            {
                if (rows[row][column] == '#')
                {
                    ImagePainter.RoundedRect(image, left + (column * 2), top + (row * 2), 2, 2, 0, ink);
                }
            }
        }
    }
}
