using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Small procedural drawing into an RGBA <see cref="Image"/>: fills, vertical gradients, and
/// anti-aliased discs and rounded rectangles blended over what is there. Coordinates are pixels
/// with the origin top-left. Used for the native-ad art and the synthetic camera.
/// </summary>
internal static class ImagePainter
{
    /// <summary>Fills the whole image with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void VerticalGradient(Image image, Color top, Color bottom)
    {
        var pixels = image.Pixels;
        for (var y = 0; y < image.Height; y++)
        {
            var c = Color.Lerp(top, bottom, image.Height == 1 ? 0f : y / (float)(image.Height - 1));
            byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
            var row = y * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                var i = row + (x * 4);
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }
    }

    /// <summary>Blends an anti-aliased rounded rectangle over the image.</summary>
    public static void RoundedRect(Image image, float x, float y, float width, float height, float radius, Color color)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var x1 = Math.Min(image.Width, (int)MathF.Ceiling(x + width));
        var y1 = Math.Min(image.Height, (int)MathF.Ceiling(y + height));
        var r = Math.Min(radius, Math.Min(width, height) * 0.5f);
        var cx = x + (width * 0.5f);
        var cy = y + (height * 0.5f);
        var hx = (width * 0.5f) - r;
        var hy = (height * 0.5f) - r;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var dx = Math.Max(MathF.Abs(px + 0.5f - cx) - hx, 0f);
                var dy = Math.Max(MathF.Abs(py + 0.5f - cy) - hy, 0f);
                var distance = MathF.Sqrt((dx * dx) + (dy * dy)) - r;
                Blend(image, px, py, color, Math.Clamp(0.5f - distance, 0f, 1f));
            }
        }
    }

    /// <summary>Blends an anti-aliased disc over the image; <paramref name="softness"/> widens the edge (pixels).</summary>
    public static void Disc(Image image, float cx, float cy, float radius, Color color, float softness = 1f)
    {
        var reach = radius + softness;
        var x0 = Math.Max(0, (int)MathF.Floor(cx - reach));
        var y0 = Math.Max(0, (int)MathF.Floor(cy - reach));
        var x1 = Math.Min(image.Width, (int)MathF.Ceiling(cx + reach));
        var y1 = Math.Min(image.Height, (int)MathF.Ceiling(cy + reach));
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var dx = px + 0.5f - cx;
                var dy = py + 0.5f - cy;
                var distance = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                Blend(image, px, py, color, Math.Clamp(0.5f - (distance / softness), 0f, 1f));
            }
        }
    }

    /// <summary>Blends <paramref name="color"/> over one pixel with extra coverage <paramref name="coverage"/> (0 to 1).</summary>
    public static void Blend(Image image, int x, int y, Color color, float coverage)
    {
        var alpha = color.A * coverage;
        if (alpha <= 0f)
        {
            return;
        }

        var pixels = image.Pixels;
        var i = ((y * image.Width) + x) * 4;
        var under = pixels[i + 3] / 255f;
        var outAlpha = alpha + (under * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return;
        }

        pixels[i] = Mix(pixels[i], color.R, alpha, under, outAlpha);
        pixels[i + 1] = Mix(pixels[i + 1], color.G, alpha, under, outAlpha);
        pixels[i + 2] = Mix(pixels[i + 2], color.B, alpha, under, outAlpha);
        pixels[i + 3] = ToByte(outAlpha);
    }

    public static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static byte Mix(byte underByte, float over, float alpha, float underAlpha, float outAlpha)
    {
        var underValue = underByte / 255f;
        return ToByte(((over * alpha) + (underValue * underAlpha * (1f - alpha))) / outAlpha);
    }
}
