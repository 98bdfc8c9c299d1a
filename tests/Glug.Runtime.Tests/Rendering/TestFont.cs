using Glug.Runtime;

namespace Glug.Runtime.Tests.Rendering;

/// <summary>A tiny font: every printable ASCII character is half an em wide with a picture; a space has none.</summary>
internal static class TestFont
{
    public static Font Create(bool bold = false, PixelLayout layout = PixelLayout.Rgba)
    {
        var texture = new Texture(new Image(64, 64, new byte[64 * 64 * Image.BytesFor(layout)], layout: layout), bold ? "bold" : "regular");
        var glyphs = new List<KeyValuePair<int, Glyph>>();
        for (var c = 33; c < 127; c++)
        {
            var cell = c - 33;
            var source = new PixelRect(cell % 16 * 4, cell / 16 * 8, 4, 8);
            glyphs.Add(new(c, new Glyph(0.5f, 0.05f, 0.1f, 0.4f, 0.8f, source)));
        }

        glyphs.Add(new(' ', new Glyph(0.5f, 0f, 0f, 0f, 0f, default)));
        return new Font(bold ? "test bold" : "test", 8, 1f, texture, glyphs, bold);
    }
}
