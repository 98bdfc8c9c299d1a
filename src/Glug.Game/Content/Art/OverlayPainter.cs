/*
 * Paints two separate pictures straight onto the canvas it is given. Paint builds a glass from
 * translucent white marks only, laid over one another from the walls to the rim and base, so
 * whatever lies behind the overlay shows through. ShakeHint works back to front, with ghosts and
 * motion arcs first and then a tilted phone whose screen carries the glass icon from IconPainter.
 * Positions are fixed to the two canvas sizes, so any other size needs a scale set by the caller.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints the glass overlay (on a 1080 x 1920 canvas) and the shake hint (on a 400 x 400 canvas).</summary>
internal static class OverlayPainter
{
    private const float W = 1080f;
    private const float H = 1920f;

    /// <summary>Paints the glass overlay: edges, rim, base, highlights and a faint reflection.</summary>
    public static void Paint(SKCanvas canvas)
    {
        // The walls seen edge-on: brighter on the left, where the light comes from.
        using (var left = ArtKit.Linear(new SKPoint(0, 0), new SKPoint(110, 0), [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)]))
        {
            canvas.DrawRect(new SKRect(0, 0, 110, H), left);
        }

        // Runs from the right edge inwards, so the strongest tint lies on the edge and fades to
        // nothing at W - 90, where the rectangle ends.
        using (var right = ArtKit.Linear(new SKPoint(W, 0), new SKPoint(W - 90, 0), [new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)]))
        {
            canvas.DrawRect(new SKRect(W - 90, 0, W, H), right);
        }

        // Fades both ends: over the 1680 units from y = 120 to 1800, full strength comes at 0.15,
        // or y = 372, and the fade-out starts at 0.8, or y = 1464.
        using (var line = ArtKit.Linear(new SKPoint(0, 120), new SKPoint(0, H - 120), [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], [0f, 0.15f, 0.8f, 1f]))
        {
            line.Style = SKPaintStyle.Stroke;
            line.StrokeWidth = 6;
            canvas.DrawLine(26, 120, 26, H - 120, line);
            line.StrokeWidth = 4;
            // The gradient still supplies the white and the fades; the alpha set here only scales
            // it, so the right line peaks near 150 x 110 / 255, about 65, dimmer than the left.
            line.Color = new SKColor(255, 255, 255, 110);
            canvas.DrawLine(W - 24, 160, W - 24, H - 160, line);
        }

        // A broad soft highlight down the left third.
        using (var band = ArtKit.Linear(new SKPoint(0, 200), new SKPoint(0, H - 300), [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 46), new SKColor(255, 255, 255, 0)]))
        using (var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 26))
        {
            band.MaskFilter = soft;
            canvas.DrawRoundRect(new SKRect(80, 200, 190, H - 300), 50, 50, band);
            // Stops at y = 1320, where the shared gradient is not yet at zero; the blur softens
            // that end.
            canvas.DrawRoundRect(new SKRect(215, 260, 240, H - 600), 12, 12, band);
        }

        // A faint diagonal reflection.
        using (var sheen = ArtKit.Linear(new SKPoint(0, 0), new SKPoint(W, H * 0.6f), [new SKColor(255, 255, 255, 34), new SKColor(255, 255, 255, 0)]))
        using (var streak = ArtKit.Polygon(0, 380, 0, 240, W, 1020, W, 1160))
        using (var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18))
        {
            sheen.MaskFilter = soft;
            canvas.DrawPath(streak, sheen);
        }

        // The rim across the top, seen a little from below.
        var rim = new SKRect(-60, -70, W + 60, 110);
        using (var rimLip = ArtKit.Stroke(new SKColor(255, 255, 255, 70), 16))
        {
            // Angles run clockwise from the right, so 0 to 180 is the lower half of the ellipse.
            // The rectangle overhangs by 60 on each side, which keeps the arc's ends off the
            // canvas; the curve meets the side edges near y = 59 and dips to 110.
            canvas.DrawArc(rim, 0, 180, false, rimLip);
        }

        using (var rimEdge = ArtKit.Stroke(new SKColor(255, 255, 255, 160), 5))
        {
            // Moves the curve down 8 units at its lowest point, half the lip's width of 16, so the
            // thin line follows the lip's lower edge. Inflate returns a new rectangle and leaves
            // rim as it is.
            canvas.DrawArc(SKRect.Inflate(rim, 0, 8), 0, 180, false, rimEdge);
        }

        using (var spark = ArtKit.Stroke(new SKColor(255, 255, 255, 230), 8))
        {
            // A short glint from 122 to 148 degrees, on the left at about x = 31 to 222.
            canvas.DrawArc(SKRect.Inflate(rim, 0, 8), 122, 26, false, spark);
        }

        // The thick base along the bottom.
        var foot = new SKRect(-60, H - 150, W + 60, H + 90);
        using (var baseFill = ArtKit.Vertical(H - 150, H, new SKColor(255, 255, 255, 26), new SKColor(255, 255, 255, 60)))
        using (var basePath = new SKPath())
        {
            // The upper half of the ellipse, peaking at H - 150; the lines after it close the
            // shape along the canvas bottom.
            basePath.AddArc(foot, 180, 180);
            basePath.LineTo(W + 60, H);
            basePath.LineTo(-60, H);
            basePath.Close();
            canvas.DrawPath(basePath, baseFill);
        }

        using (var baseEdge = ArtKit.Stroke(new SKColor(255, 255, 255, 140), 5))
        {
            canvas.DrawArc(foot, 180, 180, false, baseEdge);
        }

        using var baseSpark = ArtKit.Stroke(new SKColor(255, 255, 255, 210), 7);
        canvas.DrawArc(foot, 200, 22, false, baseSpark);
    }

    /// <summary>Paints the shake hint: a phone between motion lines, with ghosts of it tilted either way.</summary>
    public static void ShakeHint(SKCanvas canvas)
    {
        const float cx = 200;
        const float cy = 200;
        foreach (var (angle, alpha) in new[] { (-26f, 0.22f), (26f, 0.22f) })
        {
            canvas.Save();
            // Pivots near the phone's lower end, so the ghosts fan out at the top and stay
            // together at the bottom.
            canvas.RotateDegrees(angle, cx, cy + 120);
            using var ghost = ArtKit.Stroke(ArtKit.Alpha(Palette.Text, alpha), 6);
            canvas.DrawRoundRect(new SKRect(cx - 66, cy - 118, cx + 66, cy + 118), 24, 24, ghost);
            canvas.Restore();
        }

        using var arcs = ArtKit.Stroke(Palette.WarmAccent, 10);
        for (var k = 0; k < 3; k++)
        {
            var r = 130 + (k * 28);
            var box = new SKRect(cx - r, cy - r, cx + r, cy + r);
            // Start and sweep change together to keep each arc centred on 180 degrees, and its
            // partner on 0, as they lengthen: k = 2 gives 142 to 218. The largest radius, 186 plus
            // half the stroke, is 191 and still fits the canvas.
            canvas.DrawArc(box, 150 - (k * 4), 60 + (k * 8), false, arcs);
            canvas.DrawArc(box, -30 - (k * 4), 60 + (k * 8), false, arcs);
        }

        canvas.Save();
        // The tilt holds until Restore, so shell, screen, speaker and icon turn as one.
        canvas.RotateDegrees(-12, cx, cy);
        using var body = ArtKit.RoundRect(cx - 70, cy - 124, 140, 248, 26);
        ArtKit.Shadow(canvas, body, 6, 8, 0.35f);
        using (var shell = ArtKit.Vertical(cy - 124, cy + 124, ArtKit.Hex(0x4A3466), ArtKit.Hex(0x2B1B3D)))
        {
            canvas.DrawPath(body, shell);
        }

        using (var edge = ArtKit.Stroke(Palette.Text, 6))
        {
            canvas.DrawPath(body, edge);
        }

        var screen = new SKRect(cx - 54, cy - 100, cx + 54, cy + 92);
        using (var glow = ArtKit.Vertical(screen.Top, screen.Bottom, ArtKit.Lighten(Palette.FreshAccent, 0.2f), ArtKit.Darken(Palette.FreshAccent, 0.35f)))
        {
            canvas.DrawRoundRect(screen, 12, 12, glow);
        }

        using (var speaker = ArtKit.Stroke(Palette.Text, 5))
        {
            canvas.DrawLine(cx - 14, cy - 112, cx + 14, cy - 112, speaker);
        }

        // Translate comes before Scale so the offset is in canvas units. The icon's box becomes 68
        // wide, from x = 166 to 234, centred on the phone.
        canvas.Translate(cx - 34, cy - 40);
        canvas.Scale(0.68f);
        IconPainter.Glyph(canvas, UiIcon.Glass, Palette.Text);
        canvas.Restore();
    }
}
