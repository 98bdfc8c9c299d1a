using Glug.Game;
using Glug.Runtime;
using Font = Glug.Runtime.Font;
using Image = Glug.Runtime.Image;

namespace Glug.Desktop;

/// <summary>
/// A rasterised font on disk (<see cref="CacheFile"/>): its metrics and glyph table, and its
/// premultiplied picture (grey and alpha, or RGBA) as the one blob. A font read back keeps a loader on its texture, so the
/// picture may be let go of once uploaded and read again from the file.
/// </summary>
internal static class FontCache
{
    /// <summary>
    /// The font kept in <paramref name="path"/> under <paramref name="key"/>, or none when it is
    /// missing, stale or damaged; <paramref name="fallback"/> draws its picture should the file be
    /// gone when it is read again.
    /// </summary>
    public static Font? TryRead(string path, byte[] key, bool bold, Func<Image> fallback)
    {
        if (CacheFile.TryOpen(path, key) is not { } file || file.BlobCount != 1)
        {
            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(file.Table));
            var name = reader.ReadString();
            var pixelSize = reader.ReadInt32();
            var lineHeight = reader.ReadSingle();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var layout = (PixelLayout)reader.ReadInt32();
            var count = reader.ReadInt32();
            var glyphs = new List<KeyValuePair<int, Glyph>>(count);
            for (var i = 0; i < count; i++)
            {
                var codepoint = reader.ReadInt32();
                var glyph = new Glyph(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    new PixelRect(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()));
                glyphs.Add(new(codepoint, glyph));
            }

            if (reader.BaseStream.Position != reader.BaseStream.Length || width <= 0 || height <= 0 || !Enum.IsDefined(layout)
                || file.TryReadImage(0, width, height, layout) is not { } picture)
            {
                return null;
            }

            var texture = new Texture(picture, name);
            texture.SetLoader(Loader(file, width, height, layout, fallback));
            return new Font(name, pixelSize, lineHeight, texture, glyphs, bold);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="font"/> (its picture premultiplied) in <paramref name="path"/> under
    /// <paramref name="key"/> and lets its texture read the picture back from there (else from
    /// <paramref name="fallback"/>); false when the disk refuses.
    /// </summary>
    public static bool TryWrite(string path, byte[] key, Font font, Func<Image> fallback)
    {
        var image = font.Texture!.Image;
        using var table = new MemoryStream();
        using (var writer = new BinaryWriter(table))
        {
            writer.Write(font.Name);
            writer.Write(font.PixelSize);
            writer.Write(font.LineHeight);
            writer.Write(image.Width);
            writer.Write(image.Height);
            writer.Write((int)image.Layout);
            var codepoints = FontLoader.Codepoints();
            var present = new List<(int, Glyph)>(codepoints.Length);
            foreach (var codepoint in codepoints)
            {
                if (font.TryGetGlyph(codepoint, out var glyph))
                {
                    present.Add((codepoint, glyph));
                }
            }

            writer.Write(present.Count);
            foreach (var (codepoint, g) in present)
            {
                writer.Write(codepoint);
                writer.Write(g.Advance);
                writer.Write(g.OffsetX);
                writer.Write(g.OffsetY);
                writer.Write(g.Width);
                writer.Write(g.Height);
                writer.Write(g.Source.X);
                writer.Write(g.Source.Y);
                writer.Write(g.Source.Width);
                writer.Write(g.Source.Height);
            }
        }

        if (!CacheFile.TryWrite(path, key, table.ToArray(), [image.Pixels]) || CacheFile.TryOpen(path, key) is not { } file)
        {
            return false;
        }

        font.Texture.SetLoader(Loader(file, image.Width, image.Height, image.Layout, fallback));
        return true;
    }

    private static Func<Image> Loader(CacheFile file, int width, int height, PixelLayout layout, Func<Image> fallback) =>
        () => file.TryReadImage(0, width, height, layout) ?? fallback();
}
