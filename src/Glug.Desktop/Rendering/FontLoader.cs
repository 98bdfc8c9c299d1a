using System.Runtime.InteropServices;
using Glug.Runtime;
using Raylib_cs;
using Font = Glug.Runtime.Font;
using Image = Glug.Runtime.Image;

namespace Glug.Desktop;

/// <summary>
/// Builds the game's fonts from the system's DejaVu Sans (regular and bold) with characters beyond
/// ASCII (accents, euro, bullets, arrows), rasterised at 96 pixels; it needs no window, so headless
/// runs measure text exactly as windowed runs do. Without the files the text keeps the runtime's
/// metrics-only fallback, and a window falls back to Raylib's built-in font.
/// </summary>
internal static unsafe class FontLoader
{
    /// <summary>The em size of the glyph pictures in pixels.</summary>
    public const int PixelSize = 96;

    private const int Padding = 4;
    private const float LineHeight = 1.2f;
    private const string Directory = "/usr/share/fonts/truetype/dejavu/";

    /// <summary>Puts the system fonts into <paramref name="fonts"/>; logs what is missing.</summary>
    public static void Install(FontLibrary fonts)
    {
        var regular = Load(Path.Combine(Directory, "DejaVuSans.ttf"), bold: false);
        if (regular is null)
        {
            Log.Warning("DejaVu Sans was not found in " + Directory + "; text uses a fallback font.");
            return;
        }

        fonts.Regular = regular;
        fonts.Bold = Load(Path.Combine(Directory, "DejaVuSans-Bold.ttf"), bold: true);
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
        fonts.Regular = Convert("raylib default", font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, &image, false);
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

    private static Font? Load(string path, bool bold)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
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
            var font = Convert(Path.GetFileNameWithoutExtension(path), glyphs, recs, codepoints.Length, PixelSize, Padding, &atlas, bold);
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return font;
        }
    }

    /// <summary>Turns Raylib's glyph table and atlas into a runtime font; converts <paramref name="atlas"/> to RGBA in place (it stays the caller's to unload).</summary>
    private static Font Convert(string name, GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, int padding, Raylib_cs.Image* atlas, bool bold)
    {
        Raylib.ImageFormat(atlas, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[atlas->Width * atlas->Height * 4];
        Marshal.Copy((IntPtr)atlas->Data, pixels, 0, pixels.Length);
        var texture = new Texture(new Image(atlas->Width, atlas->Height, pixels), name);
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
}
