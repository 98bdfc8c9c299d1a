using Glug.Game;
using System.Globalization;
using System.IO.Hashing;
using Glug.Runtime;
using Raylib_cs;
using Font = Glug.Runtime.Font;
using Image = Glug.Runtime.Image;

namespace Glug.Desktop;

/// <summary>
/// Builds the game's fonts from the system's DejaVu Sans (regular and bold) with characters beyond
/// ASCII (accents, euro, bullets, arrows), rasterised at 96 pixels; it needs no window, so headless
/// runs measure text exactly as windowed runs do. Without the files the text keeps the runtime's
/// metrics-only fallback, and a window falls back to Raylib's built-in font. The glyph pictures are
/// grey and alpha, two bytes a pixel (text is tinted when drawn), on a picture that ends where the
/// glyphs end. With a cache directory the glyph table and the premultiplied glyph pictures are kept
/// there under a key of the font file and the rasteriser, and read back instead of rasterised again.
/// </summary>
internal static unsafe class FontLoader
{
    /// <summary>The em size of the glyph pictures in pixels.</summary>
    public const int PixelSize = 96;

    private const int Padding = 4;
    private const float LineHeight = 1.2f;
    private const string Directory = "/usr/share/fonts/truetype/dejavu/";
    private static Task<(Font? Regular, Font? Bold)>? _preloaded;
    private static string? _preloadedFrom;

    /// <summary>Puts the system fonts into <paramref name="fonts"/>, through <paramref name="cacheDirectory"/> when given; logs what is missing.</summary>
    public static void Install(FontLibrary fonts, string? cacheDirectory = null)
    {
        var preloaded = _preloaded is { } loading && _preloadedFrom == cacheDirectory ? loading : null;
        _preloaded = null;
        var (regular, bold) = preloaded?.GetAwaiter().GetResult() ?? LoadBoth(cacheDirectory);
        if (regular is null)
        {
            Log.Warning("DejaVu Sans was not found in " + Directory + "; text uses a fallback font.");
            return;
        }

        fonts.Regular = regular;
        fonts.Bold = bold;
    }

    /// <summary>Starts loading both fonts on the thread pool; the next <see cref="Install"/> with the same <paramref name="cacheDirectory"/> takes them.</summary>
    public static void Preload(string? cacheDirectory)
    {
        _preloadedFrom = cacheDirectory;
        _preloaded = Task.Run(() => LoadBoth(cacheDirectory));
    }

    private static (Font? Regular, Font? Bold) LoadBoth(string? cacheDirectory)
    {
        var bold = Task.Run(() => Load(Path.Combine(Directory, "DejaVuSans-Bold.ttf"), bold: true, cacheDirectory));
        var regular = Load(Path.Combine(Directory, "DejaVuSans.ttf"), bold: false, cacheDirectory);
        return (regular, bold.GetAwaiter().GetResult());
    }

    /// <summary>Uses Raylib's built-in font when no system font was found; needs the window.</summary>
    public static void InstallDefaultIfMissing(FontLibrary fonts)
    {
        if (fonts.Regular.Texture is not null)
        {
            return;
        }

        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        fonts.Regular = ToFont("raylib default", font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, &image, false);
        Raylib.UnloadImage(image);
    }

    /// <summary>The characters loaded: printable ASCII, Latin-1 and a few typographic signs.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x266A]);
        return [.. list];
    }

    private static Font? Load(string path, bool bold, string? cacheDirectory)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        if (cacheDirectory is null)
        {
            return Rasterise(path, data, codepoints, bold);
        }

        var key = CacheFile.Key("font 2", Convert.ToHexString(XxHash128.Hash(data)), string.Join(',', codepoints),
            PixelSize.ToString(CultureInfo.InvariantCulture), Padding.ToString(CultureInfo.InvariantCulture),
            typeof(Raylib).Assembly.GetName().Version?.ToString() ?? "raylib");
        var file = Path.Combine(cacheDirectory, "font-" + Path.GetFileNameWithoutExtension(path) + ".bin");
        Image Redraw() => Rasterise(path, data, codepoints, bold)!.Texture!.Image;
        if (FontCache.TryRead(file, key, bold, Redraw) is { } cached)
        {
            return cached;
        }

        var font = Rasterise(path, data, codepoints, bold);
        if (font is not null)
        {
            FontCache.TryWrite(file, key, font, Redraw);
        }

        return font;
    }

    private static Font? Rasterise(string path, byte[] data, int[] codepoints, bool bold)
    {
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, PixelSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Error($"The font '{path}' could not be read.");
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, PixelSize, Padding, 1);
            var font = ToFont(Path.GetFileNameWithoutExtension(path), glyphs, recs, codepoints.Length, PixelSize, Padding, &atlas, bold);
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return font;
        }
    }

    /// <summary>
    /// Turns Raylib's glyph table and atlas into a runtime font with premultiplied grey-and-alpha
    /// pictures, cut to the part the glyphs cover; converts <paramref name="atlas"/> to grey and alpha
    /// in place (it stays the caller's to unload).
    /// </summary>
    private static Font ToFont(string name, GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, int padding, Raylib_cs.Image* atlas, bool bold)
    {
        Raylib.ImageFormat(atlas, PixelFormat.UncompressedGrayAlpha);
        var (width, height) = CoveredSize(recs, count, padding, atlas->Width, atlas->Height);
        var pixels = new byte[width * height * 2];
        var atlasPixels = new ReadOnlySpan<byte>(atlas->Data, atlas->Width * atlas->Height * 2);
        for (var row = 0; row < height; row++)
        {
            atlasPixels.Slice(row * atlas->Width * 2, width * 2).CopyTo(pixels.AsSpan(row * width * 2));
        }

        new Image(width, height, pixels, layout: PixelLayout.GrayAlpha).PremultiplyInto(pixels);
        var texture = new Texture(new Image(width, height, pixels, premultiplied: true, PixelLayout.GrayAlpha), name);
        var table = new List<KeyValuePair<int, Glyph>>(count);
        float em = baseSize;
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var r = recs[i];
            var source = r.Width > 0 && r.Height > 0
                ? new PixelRect((int)r.X - padding, (int)r.Y - padding, (int)r.Width + (2 * padding), (int)r.Height + (2 * padding))
                : default;
            var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            table.Add(new(g.Value, new Glyph(advance / em, (g.OffsetX - padding) / em, (g.OffsetY - padding) / em,
                source.Width / em, source.Height / em, source)));
        }

        return new Font(name, baseSize, LineHeight, texture, table, bold);
    }

    /// <summary>The part of a <paramref name="atlasWidth"/> x <paramref name="atlasHeight"/> glyph atlas its glyphs and their padding cover, from the top left; an even width, so rows of two-byte pixels stay 4-byte aligned.</summary>
    private static (int Width, int Height) CoveredSize(Rectangle* recs, int count, int padding, int atlasWidth, int atlasHeight)
    {
        var (right, bottom) = (2, 1);
        for (var i = 0; i < count; i++)
        {
            var r = recs[i];
            if (r.Width > 0 && r.Height > 0)
            {
                right = Math.Max(right, (int)MathF.Ceiling(r.X + r.Width) + padding);
                bottom = Math.Max(bottom, (int)MathF.Ceiling(r.Y + r.Height) + padding);
            }
        }

        return (Math.Min(atlasWidth, (right + 1) & ~1), Math.Min(atlasHeight, bottom));
    }
}
