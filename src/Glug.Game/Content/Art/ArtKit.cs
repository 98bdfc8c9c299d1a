using System.Runtime.InteropServices;
using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game;

/// <summary>
/// Shared drawing helpers for the art made in code: rendering a SkiaSharp drawing into an
/// <see cref="Image"/>, colours, gradients, soft shadows and the system fonts.
/// </summary>
internal static class ArtKit
{
    private static readonly Lazy<SKTypeface> BoldFace = new(() => Face(SKFontStyle.Bold));
    private static readonly Lazy<SKTypeface> RegularFace = new(() => Face(SKFontStyle.Normal));

    /// <summary>DejaVu Sans Bold, or the default typeface when the system lacks it.</summary>
    public static SKTypeface Bold => BoldFace.Value;

    /// <summary>DejaVu Sans, or the default typeface when the system lacks it.</summary>
    public static SKTypeface Regular => RegularFace.Value;

    /// <summary>
    /// Draws into a transparent <paramref name="width"/> x <paramref name="height"/> picture; the drawing works in
    /// units that <paramref name="scale"/> maps to pixels. Returns straight-alpha RGBA, rows from the top.
    /// </summary>
    public static Image Render(int width, int height, float scale, Action<SKCanvas> draw)
    {
        // Skia draws premultiplied pixels straight into the image's own memory; they are then converted in place.
        var pixels = new byte[width * height * 4];
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(premul, handle.AddrOfPinnedObject(), width * 4))
            {
                throw new InvalidOperationException($"Could not draw into a {width}x{height} picture.");
            }

            using var canvas = new SKCanvas(bitmap);
            canvas.Scale(scale);
            draw(canvas);
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }

        Unpremultiply(pixels);
        return new Image(width, height, pixels);
    }

    /// <summary>Turns premultiplied RGBA into straight RGBA in place, rounding to the nearest value.</summary>
    internal static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 255 or 0)
            {
                continue;
            }

            var half = a / 2;
            rgba[i] = (byte)Math.Min(255, ((rgba[i] * 255) + half) / a);
            rgba[i + 1] = (byte)Math.Min(255, ((rgba[i + 1] * 255) + half) / a);
            rgba[i + 2] = (byte)Math.Min(255, ((rgba[i + 2] * 255) + half) / a);
        }
    }

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A colour from 0xRRGGBB with alpha 0..1.</summary>
    public static SKColor Hex(uint rgb, float alpha) => Hex(rgb).WithAlpha(ToByte(alpha));

    /// <summary>The SkiaSharp form of a game colour.</summary>
    public static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary><paramref name="c"/> with alpha 0..1.</summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha(ToByte(alpha));

    /// <summary>A blend of two colours, alpha included; t 0 gives <paramref name="a"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        ToByte(Lerp(a.Red, b.Red, t) / 255f),
        ToByte(Lerp(a.Green, b.Green, t) / 255f),
        ToByte(Lerp(a.Blue, b.Blue, t) / 255f),
        ToByte(Lerp(a.Alpha, b.Alpha, t) / 255f));

    /// <summary><paramref name="c"/> moved toward white by <paramref name="t"/> (alpha kept).</summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary><paramref name="c"/> moved toward black by <paramref name="t"/> (alpha kept).</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>An anti-aliased fill paint of one colour.</summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>An anti-aliased stroke paint with round ends.</summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill paint with a linear gradient from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? positions = null)
    {
        var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(from, to, colors, positions, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A fill paint with a vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static SKPaint Vertical(float y0, float y1, SKColor top, SKColor bottom) =>
        Linear(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom]);

    /// <summary>A fill paint with a radial gradient.</summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? positions = null)
    {
        var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), colors, positions, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>
    /// A round body lit from the upper left: a radial gradient whose bright spot sits up and left of
    /// <paramref name="centre"/>, falling to <paramref name="shade"/> at the far lower right.
    /// </summary>
    public static SKPaint Lit(SKPoint centre, float radius, SKColor light, SKColor body, SKColor shade) =>
        Radial(new SKPoint(centre.X - (radius * 0.35f), centre.Y - (radius * 0.4f)), radius * 1.5f, [light, body, shade], [0f, 0.45f, 1f]);

    /// <summary>Draws <paramref name="path"/> as a blurred shadow offset down and right (light from the upper left).</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float offset, float blur, float alpha)
    {
        using var paint = Fill(new SKColor(0, 0, 0, ToByte(alpha)));
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(blur, 0.1f));
        paint.MaskFilter = mask;
        canvas.Save();
        canvas.Translate(offset, offset);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A blurred ellipse on the floor under an object, a little to the right of it.</summary>
    public static void FloorShadow(SKCanvas canvas, float cx, float y, float rx, float ry, float alpha)
    {
        using var paint = Fill(new SKColor(0, 0, 0, ToByte(alpha)));
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.6f);
        paint.MaskFilter = mask;
        canvas.DrawOval(new SKRect(cx - rx + (rx * 0.12f), y - ry, cx + rx + (rx * 0.12f), y + ry), paint);
    }

    /// <summary>A soft glow: a radial gradient from <paramref name="color"/> to transparent.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float radius, SKColor color)
    {
        using var paint = Radial(new SKPoint(cx, cy), radius, [color, Alpha(color, color.Alpha / 255f * 0.35f), color.WithAlpha(0)], [0f, 0.45f, 1f]);
        canvas.DrawCircle(cx, cy, radius, paint);
    }

    /// <summary>A rounded rectangle path.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }

    /// <summary>A closed path through <paramref name="points"/> (pairs of x, y).</summary>
    public static SKPath Polygon(params float[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0], points[1]);
        for (var i = 2; i + 1 < points.Length; i += 2)
        {
            path.LineTo(points[i], points[i + 1]);
        }

        path.Close();
        return path;
    }

    /// <summary>A font of <paramref name="size"/> units on <paramref name="face"/>.</summary>
    public static SKFont Font(SKTypeface face, float size) => new(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static byte ToByte(float unit) => (byte)Math.Clamp((int)MathF.Round(unit * 255f), 0, 255);

    private static SKTypeface Face(SKFontStyle style) =>
        SKFontManager.Default.MatchFamily("DejaVu Sans", style) ?? SKTypeface.Default;
}
