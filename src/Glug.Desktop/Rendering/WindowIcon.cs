/*
 * Paints the icon in the callback given to SkiaPainter.Paint, layering background, liquid, foam,
 * rim and highlight in that order, so each covers what lies beneath it.
 */
using SkiaSharp;
using Image = Glug.Runtime.Image;

namespace Glug.Desktop;

/// <summary>The window icon, drawn in code: a glass of amber drink with foam on the game's plum.</summary>
internal static class WindowIcon
{
    /// <summary>The icon as a square image of <paramref name="size"/> pixels.</summary>
    public static Image Draw(int size = 64) => SkiaPainter.Paint(size, size, canvas =>
    {
        // Coordinates below are on a 64-unit grid: a size of 128 gives 2, making the 2.5-unit rim
        // 5 pixels wide.
        var s = size / 64f;
        canvas.Scale(s);
        using var background = new SKPaint { IsAntialias = true };
        background.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64),
            [SkiaPainter.Hex("#4A2C6A"), SkiaPainter.Hex("#2B1B3D")], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(2, 2, 62, 62), 14), background);

        using var glass = new SKPath();
        glass.MoveTo(18, 14);
        glass.LineTo(46, 14);
        glass.LineTo(42, 54);
        glass.LineTo(22, 54);
        glass.Close();
        using var liquid = new SKPaint { IsAntialias = true };
        liquid.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 24), new SKPoint(0, 54),
            [SkiaPainter.Hex("#F7C948"), SkiaPainter.Hex("#D9901A")], SKShaderTileMode.Clamp);
        // Liquid and foam are rectangles wider than the glass, so the clip gives them its slanted
        // sides. Restore must precede the rim, or the outer half of its stroke would be cut off.
        canvas.Save();
        canvas.ClipPath(glass, SKClipOperation.Intersect, true);
        canvas.DrawRect(new SKRect(10, 24, 54, 56), liquid);
        // The foam reaches down to 27, over the liquid's top edge at 24, so it is drawn second.
        using var foam = new SKPaint { IsAntialias = true, Color = SkiaPainter.Hex("#FFF6E9") };
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(14, 18, 50, 27), 4), foam);
        canvas.Restore();
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = SkiaPainter.Hex("#FFF6E9", 230) };
        canvas.DrawPath(glass, rim);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White.WithAlpha(150) };
        canvas.DrawLine(23, 30, 25, 48, shine);
    });
}
