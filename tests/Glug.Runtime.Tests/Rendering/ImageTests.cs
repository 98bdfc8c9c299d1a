/*
 * Checks how Image handles two-byte grey and alpha pixels next to RGBA: premultiplying, widening,
 * reading a pixel and validating the buffer length. One-pixel images keep each expected value
 * computable by hand.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Rendering;

public sealed class ImageTests
{
    /// <summary>
    /// Premultiplied grey is grey x alpha / 255, rounded: 100 x 64 / 255 = 25.1, stored as 25.
    /// Widening repeats the grey in three channels and leaves the alpha alone.
    /// </summary>
    public static TheoryData<string, byte[], byte[], byte[]> GrayAlphaPixels => new()
    {
        // case, grey and alpha as stored (straight), premultiplied, as RGBA
        { "opaque", [200, 255], [200, 255], [200, 200, 200, 255] },
        { "clear", [255, 0], [0, 0], [255, 255, 255, 0] },
        { "half", [255, 128], [128, 128], [255, 255, 255, 128] },
        { "grey, a quarter", [100, 64], [25, 64], [100, 100, 100, 64] },
    };

    [Theory]
    [MemberData(nameof(GrayAlphaPixels))]
    public void GrayAlpha_ReadsPremultipliesAndWidensToRgba(string name, byte[] stored, byte[] premultiplied, byte[] rgba)
    {
        var image = new Image(1, 1, stored, layout: PixelLayout.GrayAlpha);
        var target = new byte[2];
        image.PremultiplyInto(target);

        Assert.Equal(2, image.BytesPerPixel);
        Assert.Equal(premultiplied, target);
        Assert.Equal(rgba, image.ToRgba().Pixels);
        Assert.Equal(Color.FromBytes(stored[0], stored[0], stored[0], stored[1]), image.GetPixel(0, 0));

        // The premultiplied picture reads back as the same colour, within the rounding of 8 bits.
        var back = new Image(1, 1, target, premultiplied: true, PixelLayout.GrayAlpha).GetPixel(0, 0);
        // At zero alpha the grey has been multiplied away and cannot be recovered, so that case is
        // skipped. For 25 at alpha 64 the way back gives 25 x 255 / 64 = 99.6, close to the stored
        // 100.
        Assert.True(stored[1] == 0 || Math.Abs((back.R * 255f) - stored[0]) <= 2f, $"{name}: {back}");
        Assert.True(new Image(1, 1, target, premultiplied: true, PixelLayout.GrayAlpha).ToRgba().IsPremultiplied, name);
    }

    [Theory]
    [InlineData(PixelLayout.Rgba, 4 * 3 * 2)]
    [InlineData(PixelLayout.GrayAlpha, 2 * 3 * 2)]
    public void Pixels_MustMatchTheLayoutsSize(PixelLayout layout, int bytes)
    {
        Assert.Equal(bytes, new Image(3, 2, new byte[bytes], layout: layout).Pixels.Length);
        // Two extra bytes are a whole pixel in GrayAlpha but half a pixel in Rgba; both are
        // refused, since the length must match exactly.
        Assert.Throws<ArgumentException>(() => new Image(3, 2, new byte[bytes + 2], layout: layout));
    }
}
