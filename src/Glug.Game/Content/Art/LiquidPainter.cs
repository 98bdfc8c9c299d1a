using SkiaSharp;

namespace Glug.Game.Content;

/// <summary>Paints the tall, small liquid texture of the gameplay glass (see <see cref="DrinkArt.Liquid"/>).</summary>
internal static class LiquidPainter
{
    /// <summary>How much taller than wide a mark must be drawn to come out round once the picture is stretched.</summary>
    private static readonly float RoundAspect =
        (DrinkArt.LiquidCanvasWidth / DrinkArt.LiquidWidth) / (DrinkArt.LiquidCanvasHeight / DrinkArt.LiquidHeight);

    // Below this relative luminance of its surface colour a drink is too dark for baked bubbles.
    private const float DarkDrinkLuminance = 0.3f;

    /// <summary>Paints <paramref name="drink"/>; <paramref name="seed"/> varies the streaks and bubbles.</summary>
    public static void Paint(SKCanvas canvas, DrinkInfo drink, int seed)
    {
        const float w = DrinkArt.LiquidWidth;
        const float h = DrinkArt.LiquidHeight;
        var top = ArtKit.ToSk(drink.LiquidTop);
        var bottom = ArtKit.ToSk(drink.LiquidBottom);
        var surface = DrinkArt.FullSurfaceRow * h;
        var floor = DrinkArt.ScreenBottomRow * h;

        using (var gradient = ArtKit.Vertical(surface, floor, top, bottom))
        {
            canvas.DrawRect(new SKRect(0, 0, w, h), gradient);
        }

        var rng = new Random(1000 + seed);
        for (var i = 0; i < 9; i++)
        {
            var x = (float)rng.NextDouble() * w;
            var width = 2f + ((float)rng.NextDouble() * 5f);
            var light = i % 2 == 0;
            var alpha = 0.035f + ((float)rng.NextDouble() * 0.04f);
            var tone = light ? new SKColor(255, 255, 255) : new SKColor(0, 0, 0);
            using var streak = ArtKit.Linear(
                new SKPoint(0, surface),
                new SKPoint(0, h),
                [ArtKit.Alpha(tone, 0), ArtKit.Alpha(tone, alpha), ArtKit.Alpha(tone, alpha), ArtKit.Alpha(tone, 0)],
                [0f, 0.12f, 0.7f, 1f]);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.4f);
            streak.MaskFilter = blur;
            canvas.DrawRect(new SKRect(x - (width / 2), surface, x + (width / 2), h), streak);
        }

        // The lighter band just under the surface of a full glass, brightest at the surface itself.
        var band = h * 0.032f;
        using (var glow = ArtKit.Vertical(surface, surface + band, ArtKit.Alpha(ArtKit.Lighten(top, 0.7f), 0.55f), ArtKit.Alpha(ArtKit.Lighten(top, 0.5f), 0f)))
        {
            canvas.DrawRect(new SKRect(0, surface, w, surface + band), glow);
        }

        // A few faint bubbles in the drink's own lighter tone. On a dark drink any lighter mark reads
        // as a grey smudge rather than a bubble, so there the rising bubbles are the only ones.
        if (Luminance(top) < DarkDrinkLuminance)
        {
            return;
        }

        using var ring = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(top, 0.45f), 0.4f), 0.5f);
        using var fill = ArtKit.Fill(ArtKit.Alpha(ArtKit.Lighten(top, 0.3f), 0.2f));
        using var spark = ArtKit.Fill(ArtKit.Alpha(ArtKit.Lighten(top, 0.6f), 0.55f));
        for (var i = 0; i < 12; i++)
        {
            var rx = 0.7f + ((float)rng.NextDouble() * 0.9f);
            var ry = rx * RoundAspect;
            var x = 4 + ((float)rng.NextDouble() * (w - 8));
            var y = surface + band + ((float)rng.NextDouble() * (floor - surface - band + (h * 0.05f)));
            var oval = new SKRect(x - rx, y - ry, x + rx, y + ry);
            canvas.DrawOval(oval, fill);
            canvas.DrawOval(oval, ring);
            canvas.DrawOval(new SKRect(x - (rx * 0.6f), y - (ry * 0.6f), x - (rx * 0.1f), y - (ry * 0.15f)), spark);
        }
    }

    private static float Luminance(SKColor c) => ((0.2126f * c.Red) + (0.7152f * c.Green) + (0.0722f * c.Blue)) / 255f;
}
