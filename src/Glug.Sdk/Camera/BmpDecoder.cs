using System.Buffers.Binary;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Decodes the uncompressed BMP files webcams deliver (24-bit BGR or 32-bit BGRX/BGRA, bottom-up or
/// top-down rows) into RGBA. Anything else is refused; nothing here allocates except the target.
/// </summary>
internal static class BmpDecoder
{
    /// <summary>Reads the width and height of a BMP; false when it is not one this decoder reads.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bmp, out int width, out int height)
    {
        width = height = 0;
        if (!TryHeader(bmp, out var header))
        {
            return false;
        }

        width = header.Width;
        height = header.Height;
        return true;
    }

    /// <summary>Decodes <paramref name="bmp"/> into <paramref name="target"/> (which must have the BMP's size); false for an unreadable file.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bmp, Image target)
    {
        if (!TryHeader(bmp, out var h) || target.Width != h.Width || target.Height != h.Height)
        {
            return false;
        }

        var bytesPerPixel = h.BitsPerPixel / 8;
        var stride = ((h.BitsPerPixel * h.Width) + 31) / 32 * 4;
        if ((long)h.PixelOffset + ((long)stride * h.Height) > bmp.Length)
        {
            return false;
        }

        var pixels = target.Pixels;
        for (var y = 0; y < h.Height; y++)
        {
            var sourceRow = h.TopDown ? y : h.Height - 1 - y;
            var row = bmp.Slice(h.PixelOffset + (sourceRow * stride), h.Width * bytesPerPixel);
            var o = y * h.Width * 4;
            for (var x = 0; x < h.Width; x++)
            {
                var i = x * bytesPerPixel;
                pixels[o] = row[i + 2];
                pixels[o + 1] = row[i + 1];
                pixels[o + 2] = row[i];
                pixels[o + 3] = 255;
                o += 4;
            }
        }

        return true;
    }

    private static bool TryHeader(ReadOnlySpan<byte> bmp, out Header header)
    {
        header = default;
        if (bmp.Length < 54 || bmp[0] != (byte)'B' || bmp[1] != (byte)'M')
        {
            return false;
        }

        var offset = BinaryPrimitives.ReadInt32LittleEndian(bmp[10..]);
        var infoSize = BinaryPrimitives.ReadInt32LittleEndian(bmp[14..]);
        var width = BinaryPrimitives.ReadInt32LittleEndian(bmp[18..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(bmp[22..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(bmp[28..]);
        var compression = BinaryPrimitives.ReadInt32LittleEndian(bmp[30..]);
        var plainRgb = compression == 0 || (compression == 3 && bits == 32);
        if (infoSize < 40 || width <= 0 || height == 0 || (bits != 24 && bits != 32) || !plainRgb || offset < 14 + infoSize || width > 8192 || Math.Abs(height) > 8192)
        {
            return false;
        }

        header = new Header(offset, width, Math.Abs(height), bits, height < 0);
        return true;
    }

    private readonly record struct Header(int PixelOffset, int Width, int Height, int BitsPerPixel, bool TopDown);
}
