using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A packed <see cref="TextureAtlas"/> on disk: the table of pages (with their groups) and sprites, and each page's
/// premultiplied pixels as a blob, ready to upload. Pages read back either at once or on first use
/// (a texture loader), so a start can show its first pictures while the rest are still on disk.
/// </summary>
public static class AtlasCache
{
    /// <summary>Writes <paramref name="atlas"/> (pages premultiplied and in memory) under <paramref name="key"/>; false when the disk refuses.</summary>
    public static bool TryWrite(string path, byte[] key, TextureAtlas atlas)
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

        var blobs = new byte[atlas.Pages.Count][];
        for (var i = 0; i < blobs.Length; i++)
        {
            var image = atlas.Pages[i].Image;
            if (!image.IsPremultiplied)
            {
                throw new ArgumentException($"Atlas page '{atlas.Pages[i].Name}' must be premultiplied to be cached.", nameof(atlas));
            }

            blobs[i] = image.Pixels;
        }

        return CacheFile.TryWrite(path, key, table.ToArray(), blobs);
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
