using System.Runtime.InteropServices;
using SkiaSharp;
using Image = Glug.Runtime.Image;

namespace Glug.Desktop;

/// <summary>Draws a picture with SkiaSharp (anti-aliased paths, gradients) into a runtime image with straight alpha.</summary>
internal static class SkiaPainter
{
    /// <summary>A <paramref name="width"/> by <paramref name="height"/> image painted by <paramref name="paint"/> on a transparent canvas.</summary>
    public static Image Paint(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }

        var pixels = new byte[width * height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            pixmap.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }

        return new Image(width, height, pixels);
    }

    /// <summary>A colour from "#RRGGBB" and an alpha byte.</summary>
    public static SKColor Hex(string hex, byte alpha = 255) => SKColor.Parse(hex).WithAlpha(alpha);
}
