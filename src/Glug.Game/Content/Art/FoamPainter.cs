using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints the tintable foam strip (see <see cref="GameplayArt.Foam"/>).</summary>
internal static class FoamPainter
{
    /// <summary>Paints the strip on a <see cref="GameplayArt.FoamWidth"/> x <see cref="GameplayArt.FoamHeight"/> canvas.</summary>
    public static void Paint(SKCanvas canvas)
    {
        const float w = GameplayArt.FoamWidth;
        const float h = GameplayArt.FoamHeight;
        var surface = h * GameplayArt.FoamSurfaceRow;
        var rng = new Random(42);

        // The body: bumps along the top, a straight-ish underside that fades into the drink.
        using var body = new SKPath();
        body.AddRect(new SKRect(-20, surface - (h * 0.16f), w + 20, surface + (h * 0.32f)));
        var bumps = new List<(float X, float Y, float R)>();
        for (var x = 0f; x < w; x += 26 + ((float)rng.NextDouble() * 22))
        {
            var r = 18 + ((float)rng.NextDouble() * 16);
            var y = surface - (h * 0.16f) + ((float)rng.NextDouble() * 10);
            bumps.Add((x, y, r));
        }

        foreach (var (x, y, r) in bumps)
        {
            // Each bump also at x - w and x + w so that the strip repeats seamlessly.
            foreach (var shift in new[] { -w, 0f, w })
            {
                body.AddCircle(x + shift, y, r);
            }
        }

        using (var fade = ArtKit.Vertical(surface - (h * 0.45f), surface + (h * 0.34f), new SKColor(255, 255, 255), new SKColor(214, 214, 214)))
        {
            canvas.DrawPath(body, fade);
        }

        // Light the upper left of each bump.
        using var light = ArtKit.Stroke(new SKColor(255, 255, 255, 255), 4);
        foreach (var (x, y, r) in bumps)
        {
            foreach (var shift in new[] { -w, 0f, w })
            {
                canvas.DrawArc(new SKRect(x + shift - r + 3, y - r + 3, x + shift + r - 3, y + r - 3), 200, 60, false, light);
            }
        }

        // Bubbles in the body.
        using var ring = ArtKit.Stroke(new SKColor(150, 150, 150, 150), 1.6f);
        using var cell = ArtKit.Fill(new SKColor(236, 236, 236, 255));
        using var spark = ArtKit.Fill(new SKColor(255, 255, 255, 255));
        for (var k = 0; k < 170; k++)
        {
            var x = (float)rng.NextDouble() * w;
            var y = surface - (h * 0.18f) + ((float)rng.NextDouble() * h * 0.34f);
            var r = 2.5f + ((float)Math.Pow(rng.NextDouble(), 2) * 8);
            foreach (var shift in new[] { -w, 0f, w })
            {
                canvas.DrawCircle(x + shift, y, r, cell);
                canvas.DrawCircle(x + shift, y, r, ring);
                canvas.DrawCircle(x + shift - (r * 0.35f), y - (r * 0.35f), r * 0.3f, spark);
            }
        }

        // Soften the underside into the liquid.
        using var underside = new SKPaint { BlendMode = SKBlendMode.DstIn };
        underside.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, surface),
            new SKPoint(0, surface + (h * 0.3f)),
            [new SKColor(0, 0, 0, 255), new SKColor(0, 0, 0, 0)],
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, surface, w, h), underside);
    }
}
