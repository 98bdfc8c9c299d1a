using Glug.Runtime;

namespace Glug.Game.Tests.Content;

/// <summary>Measurements on pictures for the art tests.</summary>
internal static class Pixels
{
    /// <summary>The share of pixels with any opacity.</summary>
    public static double Coverage(Image image)
    {
        var covered = 0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] > 0)
            {
                covered++;
            }
        }

        return covered / (double)(image.Width * image.Height);
    }

    /// <summary>True when every pixel is fully opaque.</summary>
    public static bool Opaque(Image image)
    {
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            if (image.Pixels[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The bounding box (left, top, right, bottom; inclusive) of pixels more opaque than <paramref name="alpha"/>.</summary>
    public static (int Left, int Top, int Right, int Bottom) Bounds(Image image, byte alpha = 16)
    {
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixels[(((y * image.Width) + x) * 4) + 3] > alpha)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return (left, top, right, bottom);
    }

    /// <summary>The mean colour (straight channels 0..255, and alpha) of row <paramref name="y"/>.</summary>
    public static (double R, double G, double B, double A) RowMean(Image image, int y) => Mean(image, 0, y, image.Width, 1);

    /// <summary>The mean colour of a rectangle (channels 0..255).</summary>
    public static (double R, double G, double B, double A) Mean(Image image, int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0, a = 0;
        for (var yy = y; yy < y + height; yy++)
        {
            for (var xx = x; xx < x + width; xx++)
            {
                var i = ((yy * image.Width) + xx) * 4;
                r += image.Pixels[i];
                g += image.Pixels[i + 1];
                b += image.Pixels[i + 2];
                a += image.Pixels[i + 3];
            }
        }

        var n = (double)(width * height);
        return (r / n, g / n, b / n, a / n);
    }

    /// <summary>The alpha (0..255) of one pixel.</summary>
    public static byte AlphaAt(Image image, int x, int y) => image.Pixels[(((y * image.Width) + x) * 4) + 3];

    /// <summary>The largest channel difference between a measured mean and a colour.</summary>
    public static double Distance((double R, double G, double B, double A) mean, Color colour) =>
        Math.Max(Math.Abs(mean.R - (colour.R * 255)), Math.Max(Math.Abs(mean.G - (colour.G * 255)), Math.Abs(mean.B - (colour.B * 255))));
}
