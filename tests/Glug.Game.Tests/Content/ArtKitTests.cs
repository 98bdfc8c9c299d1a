/*
 * Checks the pixels that ArtKit.Render hands back from a drawing callback: channel order, alpha,
 * row order and scale. Each test paints a plain rectangle and samples points inside and outside
 * it.
 */
using SkiaSharp;

namespace Glug.Game.Tests.Content;

public sealed class ArtKitTests
{
    [Theory]
    [InlineData(200, 100, 50, 255)]
    [InlineData(200, 100, 50, 128)]
    [InlineData(255, 255, 255, 20)]
    [InlineData(10, 240, 90, 3)]
    public void Render_GivesStraightAlphaRgbaWithRowsFromTheTop(byte r, byte g, byte b, byte a)
    {
        // Just the top one of four rows is painted, so an image stored upside down would fail both
        // the check at row 0 and the one at row 3.
        var image = ArtKit.Render(8, 4, 1f, canvas =>
        {
            using var paint = new SKPaint { Color = new SKColor(r, g, b, a), BlendMode = SKBlendMode.Src };
            canvas.DrawRect(new SKRect(0, 0, 8, 1), paint);
        });

        var top = image.GetPixel(3, 0);
        Assert.Equal(a, (byte)Math.Round(top.A * 255));

        // Premultiplied storage loses colour precision in faint pixels; allow for it.
        var tolerance = a >= 128 ? 1 : (255 / a) + 1;
        // The tolerance is 1 for alpha 128, 13 for alpha 20 and 86 for alpha 3.
        Assert.InRange(top.R * 255, r - tolerance, r + tolerance);
        Assert.InRange(top.G * 255, g - tolerance, g + tolerance);
        Assert.InRange(top.B * 255, b - tolerance, b + tolerance);
        Assert.Equal(0f, image.GetPixel(3, 3).A);
    }

    [Fact]
    public void Render_AppliesTheScaleToTheDrawing()
    {
        var image = ArtKit.Render(20, 20, 0.5f, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(new SKRect(0, 0, 20, 20), paint);
        });

        // At scale 0.5 the 20 by 20 square covers pixels 0 to 9, so 9 is inside and 11 outside.
        Assert.Equal(1f, image.GetPixel(9, 9).A);
        Assert.Equal(0f, image.GetPixel(11, 11).A);
    }
}
