namespace Glug.Runtime;

/// <summary>
/// Pixels in memory: RGBA (or grey and alpha, see <see cref="Layout"/>), 8 bits a channel, rows from
/// the top; straight alpha unless <see cref="IsPremultiplied"/> (atlas pages kept ready to upload). Art
/// drawn at start-up and camera frames arrive as images; textures upload them.
/// </summary>
public sealed class Image
{
    /// <summary>Creates a transparent image.</summary>
    public Image(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)])
    {
    }

    /// <summary>
    /// Wraps existing pixels laid out as <paramref name="layout"/> (length must be width * height *
    /// <see cref="BytesPerPixel"/>), premultiplied by alpha when <paramref name="premultiplied"/>.
    /// </summary>
    public Image(int width, int height, byte[] pixels, bool premultiplied = false, PixelLayout layout = PixelLayout.Rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var expected = (long)width * height * BytesFor(layout);
        if (pixels.Length != expected)
        {
            throw new ArgumentException($"Expected {expected} bytes for {width}x{height} {layout}, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        IsPremultiplied = premultiplied;
        Layout = layout;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels' bytes (as <see cref="Layout"/> says), row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>True when the colour channels are already multiplied by alpha.</summary>
    public bool IsPremultiplied { get; }

    /// <summary>How a pixel's bytes are laid out.</summary>
    public PixelLayout Layout { get; }

    /// <summary>Bytes a pixel takes: 4 for RGBA, 2 for grey and alpha.</summary>
    public int BytesPerPixel => BytesFor(Layout);

    /// <summary>The colour of one pixel, with straight alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        var bytes = BytesPerPixel;
        var i = ((y * Width) + x) * bytes;
        var (r, g, b, a) = bytes == 4 ? (Pixels[i], Pixels[i + 1], Pixels[i + 2], (int)Pixels[i + 3]) : (Pixels[i], Pixels[i], Pixels[i], (int)Pixels[i + 1]);
        if (!IsPremultiplied || a is 0 or 255)
        {
            return Color.FromBytes(r, g, b, (byte)a);
        }

        return Color.FromBytes(Straight(r, a), Straight(g, a), Straight(b, a), (byte)a);
    }

    /// <summary>This image as RGBA (itself when it is already), alpha kept as it is, straight or premultiplied.</summary>
    public Image ToRgba()
    {
        if (Layout == PixelLayout.Rgba)
        {
            return this;
        }

        var rgba = new byte[Width * Height * 4];
        for (int i = 0, j = 0; i < Pixels.Length; i += 2, j += 4)
        {
            rgba[j] = rgba[j + 1] = rgba[j + 2] = Pixels[i];
            rgba[j + 3] = Pixels[i + 1];
        }

        return new Image(Width, Height, rgba, IsPremultiplied);
    }

    /// <summary>Writes this image's pixels multiplied by alpha to <paramref name="target"/> (as long as <see cref="Pixels"/>), in its own layout.</summary>
    public void PremultiplyInto(Span<byte> target)
    {
        if (Layout == PixelLayout.Rgba)
        {
            Premultiply(Pixels, target);
            return;
        }

        for (var i = 0; i + 1 < Pixels.Length; i += 2)
        {
            int a = Pixels[i + 1];
            target[i] = (byte)(((Pixels[i] * a) + 127) / 255);
            target[i + 1] = (byte)a;
        }
    }

    /// <summary>Writes <paramref name="straight"/> RGBA multiplied by alpha to <paramref name="target"/> (it may be the same memory), rounding to the nearest value.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> target)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            target[i] = (byte)(((straight[i] * a) + 127) / 255);
            target[i + 1] = (byte)(((straight[i + 1] * a) + 127) / 255);
            target[i + 2] = (byte)(((straight[i + 2] * a) + 127) / 255);
            target[i + 3] = (byte)a;
        }
    }

    /// <summary>Bytes a pixel laid out as <paramref name="layout"/> takes.</summary>
    public static int BytesFor(PixelLayout layout) => layout == PixelLayout.GrayAlpha ? 2 : 4;

    private static byte Straight(int channel, int alpha) => (byte)Math.Min(255, ((channel * 255) + (alpha / 2)) / alpha);
}
