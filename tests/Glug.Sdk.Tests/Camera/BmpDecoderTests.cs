/*
 * Checks BmpDecoder against 3 x 2 bitmaps that Build assembles byte by byte from Rows, in both bit
 * depths and both row orders. The refusal cases start from a valid 24-bit file and break one thing
 * each, so a refusal can only come from that fault.
 */
using Glug.Runtime;

namespace Glug.Sdk.Tests.Camera;

public sealed class BmpDecoderTests
{
    // A 3 x 2 picture, rows from the top: red, green, blue / white, black, grey.
    private static readonly byte[][] Rows =
    [
        [255, 0, 0, 0, 255, 0, 0, 0, 255],
        [255, 255, 255, 0, 0, 0, 128, 128, 128],
    ];

    [Theory]
    [InlineData(24, false)]
    [InlineData(24, true)]
    [InlineData(32, false)]
    [InlineData(32, true)]
    public void Decode_GivesRgbaRowsFromTheTop(int bits, bool topDown)
    {
        var bmp = Build(bits, topDown);
        var image = new Image(3, 2);

        Assert.True(BmpDecoder.TryReadSize(bmp, out var width, out var height));
        Assert.Equal((3, 2), (width, height));
        Assert.True(BmpDecoder.TryDecode(bmp, image));

        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                var expected = Color.FromBytes(Rows[y][x * 3], Rows[y][(x * 3) + 1], Rows[y][(x * 3) + 2]);
                Assert.Equal(expected, image.GetPixel(x, y));
            }
        }
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("not a bmp")]
    [InlineData("16 bits")]
    [InlineData("compressed")]
    [InlineData("wrong size")]
    public void Decode_RefusesWhatItCannotRead(string fault)
    {
        var bmp = Build(24, topDown: false);
        var image = new Image(3, 2);
        switch (fault)
        {
            // The whole file is 54 + 2 * 12 = 78 bytes, so cutting four leaves the last stored row
            // short.
            case "truncated": bmp = bmp[..^4]; break;
            case "not a bmp": bmp[0] = (byte)'P'; break;
            // Header numbers are little-endian, so changing the low byte alone turns 24 into 16.
            case "16 bits": bmp[28] = 16; break;
            case "compressed": bmp[30] = 1; break;
            case "wrong size": image = new Image(2, 2); break;
        }

        Assert.False(BmpDecoder.TryDecode(bmp, image));
    }

    private static byte[] Build(int bits, bool topDown)
    {
        var bytesPerPixel = bits / 8;
        // Rows are padded to a multiple of four bytes. At 24 bits, (72 + 31) / 32 * 4 gives 12 for
        // 9 bytes of pixels; at 32 bits, (96 + 31) / 32 * 4 gives 12 with no padding.
        var stride = ((bits * 3) + 31) / 32 * 4;
        var data = new byte[54 + (stride * 2)];
        data[0] = (byte)'B';
        data[1] = (byte)'M';
        BitConverter.TryWriteBytes(data.AsSpan(2), data.Length);
        BitConverter.TryWriteBytes(data.AsSpan(10), 54);
        BitConverter.TryWriteBytes(data.AsSpan(14), 40);
        BitConverter.TryWriteBytes(data.AsSpan(18), 3);
        // A negative height marks a file whose rows are stored from the top. Otherwise picture row
        // 0 is stored last.
        BitConverter.TryWriteBytes(data.AsSpan(22), topDown ? -2 : 2);
        BitConverter.TryWriteBytes(data.AsSpan(26), (short)1);
        BitConverter.TryWriteBytes(data.AsSpan(28), (short)bits);
        for (var y = 0; y < 2; y++)
        {
            var row = 54 + ((topDown ? y : 1 - y) * stride);
            for (var x = 0; x < 3; x++)
            {
                var o = row + (x * bytesPerPixel);
                // Pixels are stored blue, green, red. At 32 bits the fourth byte stays 0, and the
                // decoder must still give the same colour as at 24 bits.
                data[o] = Rows[y][(x * 3) + 2];
                data[o + 1] = Rows[y][(x * 3) + 1];
                data[o + 2] = Rows[y][x * 3];
            }
        }

        return data;
    }
}
