namespace Glug.Runtime;

/// <summary>
/// Pixels in memory: RGBA, 8 bits a channel, rows from the top; straight alpha unless
/// <see cref="IsPremultiplied"/> (atlas pages kept ready to upload). Art drawn at start-up and camera
/// frames arrive as images; textures upload them.
/// </summary>
public sealed class Image
{
    /// <summary>Creates a transparent image.</summary>
    public Image(int width, int height)
        : this(width, height, new byte[checked(width * height * 4)])
    {
    }

    /// <summary>Wraps existing RGBA pixels (length must be width * height * 4), premultiplied by alpha when <paramref name="premultiplied"/>.</summary>
    public Image(int width, int height, byte[] pixels, bool premultiplied = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        IsPremultiplied = premultiplied;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>True when the colour channels are already multiplied by alpha.</summary>
    public bool IsPremultiplied { get; }

    /// <summary>The colour of one pixel, with straight alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        int a = Pixels[i + 3];
        if (!IsPremultiplied || a is 0 or 255)
        {
            return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], (byte)a);
        }

        return Color.FromBytes(Straight(Pixels[i], a), Straight(Pixels[i + 1], a), Straight(Pixels[i + 2], a), (byte)a);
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

    private static byte Straight(int channel, int alpha) => (byte)Math.Min(255, ((channel * 255) + (alpha / 2)) / alpha);
}
