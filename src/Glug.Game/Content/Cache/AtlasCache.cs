using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A packed <see cref="TextureAtlas"/> on disk: the table of pages (with their groups) and sprites, and each page's
/// premultiplied pixels as a blob, ready to upload. Pages are written all at once or one by one as
/// the atlas is made (so a page can let go of its pixels before the next is drawn), and read back
/// either at once or on first use (a texture loader), so a start can show its first pictures while
/// the rest are still on disk.
/// </summary>
public static class AtlasCache
{
    /// <summary>Writes <paramref name="atlas"/> (pages premultiplied and in memory) under <paramref name="key"/>; false when the disk refuses.</summary>
    public static bool TryWrite(string path, byte[] key, TextureAtlas atlas)
    {
        var blobs = new byte[atlas.Pages.Count][];
        for (var i = 0; i < blobs.Length; i++)
        {
            blobs[i] = PixelsOf(atlas.Pages[i]);
        }

        return CacheFile.TryWrite(path, key, Table(atlas), blobs);
    }

    /// <summary>
    /// Writes under <paramref name="key"/> the pages of an atlas as they come from
    /// <paramref name="pages"/> (premultiplied, in the atlas's order; the atlas may still be being
    /// made while this writes), then the table of the atlas that <paramref name="atlas"/> gives once
    /// the pages end. <paramref name="kept"/> is told of each page and its index once its pixels are
    /// in the file, so that the page may let go of them; false when the disk refuses (the pages from
    /// then on are still taken from <paramref name="pages"/>, and not told of).
    /// </summary>
    public static bool TryWrite(string path, byte[] key, IEnumerable<Texture> pages, Func<TextureAtlas> atlas, Action<Texture, int> kept)
    {
        return CacheFile.TryWrite(path, key, blobs =>
        {
            var handed = new List<Texture>();
            foreach (var page in pages)
            {
                handed.Add(page);
                if (blobs.TryAdd(PixelsOf(page)))
                {
                    kept(page, handed.Count - 1);
                }
            }

            var whole = atlas();
            if (!handed.SequenceEqual(whole.Pages))
            {
                throw new InvalidOperationException("Every page of a cached atlas must be written, in the atlas's order.");
            }

            return Table(whole);
        });
    }

    /// <summary>
    /// The atlas in <paramref name="file"/>, or none when its table does not read. With
    /// <paramref name="eager"/> every page is read now (none when one is damaged); otherwise each page
    /// reads on first use, and <paramref name="fallback"/> gives page i's pixels when the file can no
    /// longer give them. Either way the pages keep a loader that reads them from the file again.
    /// </summary>
    public static TextureAtlas? TryRead(CacheFile file, bool eager, Func<int, Image> fallback)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(file.Table));
            var count = reader.ReadInt32();
            if (count != file.BlobCount)
            {
                return null;
            }

            var pages = new Texture[count];
            var groups = new string[count];
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                groups[i] = reader.ReadString();
                var width = reader.ReadInt32();
                var height = reader.ReadInt32();
                if (width <= 0 || height <= 0 || (long)width * height * 4 > int.MaxValue)
                {
                    return null;
                }

                var index = i;
                Image Load() => file.TryReadImage(index, width, height) ?? fallback(index);
                if (eager)
                {
                    if (file.TryReadImage(i, width, height) is not { } image)
                    {
                        return null;
                    }

                    pages[i] = new Texture(image, name);
                    pages[i].SetLoader(Load);
                }
                else
                {
                    pages[i] = new Texture(width, height, Load, name);
                }
            }

            var white = ReadSprite(reader, pages);
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            var spriteCount = reader.ReadInt32();
            for (var i = 0; i < spriteCount; i++)
            {
                var sprite = ReadSprite(reader, pages);
                sprites[sprite.Name] = sprite;
            }

            return reader.BaseStream.Position == reader.BaseStream.Length ? new TextureAtlas(pages, sprites, white, groups) : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static byte[] PixelsOf(Texture page)
    {
        var image = page.Image;
        return image.IsPremultiplied
            ? image.Pixels
            : throw new ArgumentException($"Atlas page '{page.Name}' must be premultiplied to be cached.", nameof(page));
    }

    private static byte[] Table(TextureAtlas atlas)
    {
        using var table = new MemoryStream();
        using (var writer = new BinaryWriter(table))
        {
            var pageIndex = new Dictionary<Texture, int>();
            writer.Write(atlas.Pages.Count);
            for (var i = 0; i < atlas.Pages.Count; i++)
            {
                var page = atlas.Pages[i];
                pageIndex[page] = pageIndex.Count;
                writer.Write(page.Name);
                writer.Write(atlas.Groups[i]);
                writer.Write(page.Width);
                writer.Write(page.Height);
            }

            WriteSprite(writer, atlas.White, pageIndex);
            writer.Write(atlas.Sprites.Count);
            foreach (var sprite in atlas.Sprites.Values)
            {
                WriteSprite(writer, sprite, pageIndex);
            }
        }

        return table.ToArray();
    }

    private static void WriteSprite(BinaryWriter writer, Sprite sprite, Dictionary<Texture, int> pages)
    {
        writer.Write(sprite.Name);
        writer.Write(pages[sprite.Texture]);
        writer.Write(sprite.Region.X);
        writer.Write(sprite.Region.Y);
        writer.Write(sprite.Region.Width);
        writer.Write(sprite.Region.Height);
        writer.Write(sprite.Pivot.X);
        writer.Write(sprite.Pivot.Y);
        writer.Write(sprite.PixelsPerUnit);
        writer.Write(sprite.Border.Left);
        writer.Write(sprite.Border.Bottom);
        writer.Write(sprite.Border.Right);
        writer.Write(sprite.Border.Top);
    }

    private static Sprite ReadSprite(BinaryReader reader, Texture[] pages)
    {
        var name = reader.ReadString();
        var page = pages[reader.ReadInt32()];
        var region = new PixelRect(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        var pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var pixelsPerUnit = reader.ReadSingle();
        var border = new SpriteBorder(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        return new Sprite(page, region, pivot, pixelsPerUnit, border, name);
    }
}
