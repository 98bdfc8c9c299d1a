/*
 * Draws the layered vector pictures of the interface kit with SkiaSharp. UiArt picks the picture
 * size, scale and accent colour, then hands a canvas to one method here, which paints back to
 * front, so the order of the draw calls decides what covers what. Nothing is kept between calls,
 * but many coordinates are literals that must agree with the sizes and nine-slice borders declared
 * in UiArt. Most of the methods stand alone; the two focus rings share one layering routine, the
 * star gets its outline from a path builder, and the lock and tick marks borrow their glyphs from
 * IconPainter.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints the interface kit of <see cref="UiArt"/>.</summary>
internal static class UiPainter
{
    /// <summary>
    /// Together with Edge this fills UiArt.ButtonHeight: 144 + 6 = 150. Change one and the others
    /// must follow, or the lower edge is cut off or leaves a gap.
    /// </summary>
    private const float FaceHeight = 144f;
    /// <summary>
    /// UiArt.IconButton adds the same 6 as a literal to its picture height, so both must change
    /// together.
    /// </summary>
    private const float Edge = 6f;
    /// <summary>
    /// Matches UiArt.LogoHeight, so the shade in Logo can run to the bottom of the picture.
    /// </summary>
    private const float LogoBottom = 320f;

    /// <summary>A button face of <paramref name="width"/> with corner <paramref name="radius"/> on its darker edge.</summary>
    public static void Face(SKCanvas canvas, float width, float radius, SKColor colour, bool pressed)
    {
        // A pressed face spans 4 to 148 while the edge stays at 6 to 150, so 2 units of edge still
        // show under it. A shift of 6 or more would hide the edge altogether.
        var down = pressed ? 4f : 0f;
        var face = pressed ? ArtKit.Darken(colour, 0.08f) : colour;
        // Darkened from the plain colour, not from the pressed face, so the edge keeps its tone
        // when the button goes down.
        using (var edge = ArtKit.Fill(ArtKit.Darken(colour, 0.3f)))
        {
            canvas.DrawRoundRect(new SKRect(0, Edge, width, FaceHeight + Edge), radius, radius, edge);
        }

        var rect = new SKRect(0, down, width, FaceHeight + down);
        using (var fill = ArtKit.Vertical(rect.Top, rect.Bottom, ArtKit.Lighten(face, 0.2f), face))
        {
            canvas.DrawRoundRect(rect, radius, radius, fill);
        }

        using (var gloss = ArtKit.Vertical(rect.Top, rect.Top + (FaceHeight * 0.5f), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)))
        {
            canvas.Save();
            // The clip is inset by 6 and its radius cut by the same 6, which keeps its corners
            // concentric with the face. The radius passed in therefore has to be more than 6;
            // callers use 36 and 72.
            canvas.ClipRoundRect(new SKRoundRect(SKRect.Inflate(rect, -6, -6), radius - 6, radius - 6), antialias: true);
            canvas.DrawRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + (FaceHeight * 0.5f)), gloss);
            // The clip must go before the shine: that line is centred 5 units below the top,
            // mostly outside the 6-unit inset.
            canvas.Restore();
        }

        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 110), 3);
        // Runs only between the corner curves, 36 to 140 on a 176-wide button, so it stays on the
        // flat top.
        canvas.DrawLine(rect.Left + radius, rect.Top + 5, rect.Right - radius, rect.Top + 5, shine);
    }

    /// <summary>A round button face <paramref name="size"/> across on its darker edge.</summary>
    public static void RoundFace(SKCanvas canvas, float size, SKColor colour, bool pressed)
    {
        // The circle is as wide as the picture, so the canvas needs Edge more units of height to
        // hold the lower circle.
        var r = size / 2;
        var down = pressed ? 4f : 0f;
        var face = pressed ? ArtKit.Darken(colour, 0.08f) : colour;
        using (var edge = ArtKit.Fill(ArtKit.Darken(colour, 0.3f)))
        {
            canvas.DrawCircle(r, r + Edge, r, edge);
        }

        using (var fill = ArtKit.Lit(new SKPoint(r, r + down), r, ArtKit.Lighten(face, 0.3f), face, ArtKit.Darken(face, 0.1f)))
        {
            canvas.DrawCircle(r, r + down, r, fill);
        }

        using var rim = ArtKit.Stroke(new SKColor(255, 255, 255, 70), 3);
        // Skia measures angles clockwise from three o'clock, so 195 plus a sweep of 80 runs from
        // just above the left side to just past the top: a highlight on the upper left.
        canvas.DrawArc(new SKRect(5, 5 + down, size - 5, size - 5 + down), 195, 80, false, rim);
    }

    /// <summary>A dark translucent panel with a light border.</summary>
    public static void Panel(SKCanvas canvas, float size, float radius)
    {
        // The inset of 2 leaves room for the 3-unit border, which is centred on this outline and
        // reaches from 0.5 to 3.5; without it the outer half would be cut off.
        var rect = new SKRect(2, 2, size - 2, size - 2);
        using (var fill = ArtKit.Vertical(0, size, ArtKit.Hex(0x3E2758, 0.96f), ArtKit.Hex(0x2A1A3E, 0.96f)))
        {
            canvas.DrawRoundRect(rect, radius, radius, fill);
        }

        using (var border = ArtKit.Stroke(ArtKit.Alpha(Palette.MutedText, 0.4f), 3))
        {
            canvas.DrawRoundRect(rect, radius, radius, border);
        }

        using var top = ArtKit.Stroke(new SKColor(255, 255, 255, 50), 3);
        canvas.DrawLine(radius, 8, size - radius, 8, top);
    }

    /// <summary>A light translucent tile.</summary>
    public static void Tile(SKCanvas canvas, float size, float radius)
    {
        var rect = new SKRect(2, 2, size - 2, size - 2);
        using (var fill = ArtKit.Vertical(0, size, new SKColor(255, 246, 233, 40), new SKColor(255, 246, 233, 20)))
        {
            canvas.DrawRoundRect(rect, radius, radius, fill);
        }

        using var border = ArtKit.Stroke(new SKColor(255, 246, 233, 70), 3);
        canvas.DrawRoundRect(rect, radius, radius, border);
    }

    /// <summary>The progress bar's track.</summary>
    public static void ProgressFrame(SKCanvas canvas)
    {
        var rect = new SKRect(2, 2, UiArt.ProgressWidth - 2, UiArt.ProgressFrameHeight - 2);
        // Half the height gives half-circle ends: a height of 60 makes r 30, so the curve ends at
        // 2 + 30 = 32, just where the 32-pixel side slices end.
        var r = rect.Height / 2;
        using (var fill = ArtKit.Vertical(rect.Top, rect.Bottom, ArtKit.Hex(0x140C22, 0.9f), ArtKit.Hex(0x24163A, 0.9f)))
        {
            canvas.DrawRoundRect(rect, r, r, fill);
        }

        using var border = ArtKit.Stroke(ArtKit.Alpha(Palette.MutedText, 0.55f), 3);
        canvas.DrawRoundRect(rect, r, r, border);
    }

    /// <summary>The progress bar's fill.</summary>
    public static void ProgressFill(SKCanvas canvas)
    {
        var rect = new SKRect(0, 0, UiArt.ProgressWidth, UiArt.ProgressFillHeight);
        var r = rect.Height / 2;
        using (var fill = ArtKit.Vertical(0, rect.Bottom, ArtKit.Lighten(Palette.FreshAccent, 0.3f), ArtKit.Darken(Palette.FreshAccent, 0.1f)))
        {
            canvas.DrawRoundRect(rect, r, r, fill);
        }

        using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 90));
        // The gloss starts at 24 * 0.6 = 14.4 and its 5-unit round end is complete by 19.4, inside
        // the 24-pixel slice, so stretching the bar does not distort it.
        canvas.DrawRoundRect(new SKRect(r * 0.6f, 5, rect.Right - (r * 0.6f), 15), 5, 5, gloss);
    }

    /// <summary>The title "Glug".</summary>
    public static void Logo(SKCanvas canvas)
    {
        using var font = ArtKit.Font(ArtKit.Bold, 220);
        const string title = "Glug";
        var width = font.MeasureText(title);
        var x = (UiArt.LogoWidth - width) / 2;
        const float baseline = 244;
        // One outline of the letters serves the shadow, the fill, the clip and the stroke, so the
        // layers line up exactly.
        using var text = font.GetTextPath(title, new SKPoint(x, baseline));

        ArtKit.Shadow(canvas, text, 9, 6, 0.45f);
        using (var fill = ArtKit.Vertical(baseline - 170, baseline + 50, ArtKit.Hex(0xFFE59A), ArtKit.Hex(0xF08A2A)))
        {
            canvas.DrawPath(text, fill);
        }

        canvas.Save();
        // Keeps the gloss and shade, which are plain rectangles across the whole logo, inside the
        // letters.
        canvas.ClipPath(text, antialias: true);
        using (var gloss = ArtKit.Vertical(baseline - 170, baseline - 95, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 20)))
        {
            canvas.DrawRect(new SKRect(0, baseline - 180, UiArt.LogoWidth, baseline - 95), gloss);
        }

        using (var shade = ArtKit.Vertical(baseline - 40, baseline + 60, new SKColor(160, 60, 10, 0), new SKColor(160, 60, 10, 110)))
        {
            canvas.DrawRect(new SKRect(0, baseline - 40, UiArt.LogoWidth, LogoBottom), shade);
        }

        // The outline comes after the clip is lifted, because half of its 4-unit stroke lies
        // outside the letters and would be lost.
        canvas.Restore();
        using (var outline = ArtKit.Stroke(ArtKit.Hex(0x7A3A10, 0.85f), 4))
        {
            canvas.DrawPath(text, outline);
        }

        // Placed from the measured text width, three to the right and one to the left, so they
        // keep their distance from the title if the font or its size changes.
        var bubbles = new (float X, float Y, float R)[] { (x + width + 22, 96, 16), (x + width + 46, 52, 10), (x + width + 30, 22, 7), (x - 26, 70, 11) };
        using var ring = ArtKit.Stroke(new SKColor(255, 255, 255, 200), 3.5f);
        using var body = ArtKit.Fill(new SKColor(255, 255, 255, 50));
        using var spark = ArtKit.Fill(new SKColor(255, 255, 255, 230));
        foreach (var (bx, by, br) in bubbles)
        {
            canvas.DrawCircle(bx, by, br, body);
            canvas.DrawCircle(bx, by, br, ring);
            canvas.DrawCircle(bx - (br * 0.35f), by - (br * 0.35f), br * 0.25f, spark);
        }
    }

    /// <summary>A rating star on a 140 x 140 canvas.</summary>
    public static void Star(SKCanvas canvas, bool full)
    {
        // The centre sits 4 below the canvas middle because a star with its tip up reaches 62
        // above its centre but only about 50 below. It spans roughly 12 to 124 of the 140 units.
        using var star = StarPath(70, 74, 62, 27);
        if (full)
        {
            ArtKit.Shadow(canvas, star, 3, 4, 0.35f);
            using var fill = ArtKit.Lit(new SKPoint(70, 74), 62, ArtKit.Hex(0xFFF2A8), ArtKit.Hex(0xFFC33D), ArtKit.Hex(0xE0861A));
            canvas.DrawPath(star, fill);
            using var edge = ArtKit.Stroke(ArtKit.Hex(0xC96A10, 0.8f), 3);
            canvas.DrawPath(star, edge);
            using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 150));
            canvas.DrawOval(new SKRect(50, 44, 72, 58), gloss);
        }
        else
        {
            using var fill = ArtKit.Fill(ArtKit.Alpha(Palette.MutedText, 0.22f));
            canvas.DrawPath(star, fill);
            using var edge = ArtKit.Stroke(ArtKit.Alpha(Palette.MutedText, 0.7f), 4);
            canvas.DrawPath(star, edge);
        }
    }

    /// <summary>The lock veil over a 200 x 200 picker icon.</summary>
    public static void Lock(SKCanvas canvas)
    {
        using var veil = ArtKit.Fill(new SKColor(20, 10, 30, 140));
        canvas.DrawRoundRect(new SKRect(6, 6, 194, 194), 40, 40, veil);
        using var badge = ArtKit.Fill(new SKColor(20, 10, 30, 170));
        canvas.DrawCircle(100, 100, 52, badge);
        // The glyph is drawn in a 100-unit box, so at 0.76 it covers 76 units from (62, 60),
        // centred on x = 100 within the badge. The transform is not undone here, so the glyph has
        // to come last.
        canvas.Translate(62, 60);
        canvas.Scale(0.76f);
        IconPainter.Glyph(canvas, UiIcon.Lock, Palette.WarmAccent);
    }

    /// <summary>Draws the "AD" badge that marks an ad, <see cref="UiArt.AdBadgeWidth"/> x <see cref="UiArt.AdBadgeHeight"/> pixels.</summary>
    public static void AdBadge(SKCanvas canvas)
    {
        var rect = new SKRect(2, 2, UiArt.AdBadgeWidth - 2, UiArt.AdBadgeHeight - 2);
        using var path = ArtKit.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, 16);
        ArtKit.Shadow(canvas, path, 2, 2, 0.3f);
        using (var fill = ArtKit.Vertical(rect.Top, rect.Bottom, ArtKit.Lighten(Palette.WarmAccent, 0.2f), Palette.WarmAccent))
        {
            canvas.DrawPath(path, fill);
        }

        using var font = ArtKit.Font(ArtKit.Bold, 36);
        using var ink = ArtKit.Fill(Palette.PlumTop);
        // The y given is the text baseline, not its middle: 30 + 13 = 43 drops it by about half
        // the height of the capitals, which centres them.
        canvas.DrawText("AD", rect.MidX, rect.MidY + 13, SKTextAlign.Center, font, ink);
    }

    /// <summary>
    /// The keyboard's and controller's focus ring for boxes, <see cref="UiArt.FocusRingSize"/> pixels
    /// square, drawn along its outer edge with round corners (see <see cref="FocusRingLayers"/>).
    /// </summary>
    public static void FocusRing(SKCanvas canvas) => FocusRingLayers(canvas, UiArt.FocusRingSize, (UiArt.FocusRingSize / 2f) - 11f);

    /// <summary>The focus ring for round buttons: a circle <see cref="UiArt.FocusRingRoundSize"/> pixels across.</summary>
    public static void FocusRingRound(SKCanvas canvas) => FocusRingLayers(canvas, UiArt.FocusRingRoundSize, (UiArt.FocusRingRoundSize / 2f) - 11f);

    // A warm band between a dark line outside and a light one inside, so the ring shows on the plum
    // buttons, the drinks and the backdrops alike, with a soft glow; along the edge of a square of
    // the given size, its corners rounded to the given radius.
    private static void FocusRingLayers(SKCanvas canvas, float size, float radius)
    {
        const float Inset = 11f;
        var line = new SKRect(Inset, Inset, size - Inset, size - Inset);
        using (var glow = ArtKit.Stroke(ArtKit.Hex(0xFFB84D, 0.45f), 12))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            // Its box is 4 units further out than the line, so the radius grows by 4 to keep the
            // corners concentric; the light line shrinks by 5.5 for the same reason.
            canvas.DrawRoundRect(new SKRect(7, 7, size - 7, size - 7), radius + 4, radius + 4, glow);
        }

        using (var dark = ArtKit.Stroke(Palette.PlumTop, 14))
        {
            canvas.DrawRoundRect(line, radius, radius, dark);
        }

        using (var band = ArtKit.Stroke(Palette.WarmAccent, 8))
        {
            canvas.DrawRoundRect(line, radius, radius, band);
        }

        using var light = ArtKit.Stroke(ArtKit.Hex(0xFFF6E9), 2f);
        canvas.DrawRoundRect(new SKRect(Inset + 5.5f, Inset + 5.5f, size - Inset - 5.5f, size - Inset - 5.5f), radius - 5.5f, radius - 5.5f, light);
    }

    /// <summary>The chosen-entry ring with a tick badge.</summary>
    public static void Selected(SKCanvas canvas)
    {
        using var ring = ArtKit.Stroke(Palette.FreshAccent, 8);
        canvas.DrawRoundRect(new SKRect(8, 8, 212, 212), 48, 48, ring);
        using var badge = ArtKit.Lit(new SKPoint(182, 38), 30, ArtKit.Lighten(Palette.FreshAccent, 0.3f), Palette.FreshAccent, ArtKit.Darken(Palette.FreshAccent, 0.15f));
        canvas.DrawCircle(182, 38, 30, badge);
        // At 0.48 the 100-unit glyph box covers 48 units, so starting at (158, 14) centres it on
        // the badge at (182, 38). As the transform stays in force, this is drawn last.
        canvas.Translate(158, 14);
        canvas.Scale(0.48f);
        IconPainter.Glyph(canvas, UiIcon.Check, Palette.PlumTop);
    }

    /// <summary>The menu background on a 1080 x 1920 canvas.</summary>
    public static void MenuBackground(SKCanvas canvas)
    {
        using (var gradient = ArtKit.Vertical(0, 1920, Palette.PlumTop, Palette.PlumBottom))
        {
            canvas.DrawRect(new SKRect(0, 0, 1080, 1920), gradient);
        }

        ArtKit.Glow(canvas, 860, 260, 520, ArtKit.Hex(0x8A5AB8, 0.28f));
        ArtKit.Glow(canvas, 160, 1500, 620, ArtKit.Hex(0x6A3A9A, 0.3f));
        ArtKit.Glow(canvas, 540, 1900, 500, ArtKit.Hex(0xFFB84D, 0.1f));
        // The fixed seed gives the same bubbles on each call. Adding, dropping or reordering the
        // three draws in the loop rearranges them.
        var rng = new Random(9);
        using var ring = ArtKit.Stroke(new SKColor(255, 246, 233, 30), 4);
        using var fill = ArtKit.Fill(new SKColor(255, 246, 233, 12));
        for (var k = 0; k < 26; k++)
        {
            var x = (float)rng.NextDouble() * 1080;
            var y = (float)rng.NextDouble() * 1920;
            // Squaring the draw favours small bubbles between 10 and 70: a draw of 0.5 gives 10 +
            // 0.25 * 60 = 25, not 40.
            var r = 10 + ((float)Math.Pow(rng.NextDouble(), 2) * 60);
            canvas.DrawCircle(x, y, r, fill);
            canvas.DrawCircle(x, y, r, ring);
        }
    }

    /// <summary>
    /// Returns a new native path that the caller must dispose, as Star does with its using.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        for (var k = 0; k < 10; k++)
        {
            var r = k % 2 == 0 ? outer : inner;
            // Starts straight up, since y grows downwards, and turns 36 degrees a step,
            // alternating tip and notch. For Star, k = 0 gives (70, 12) and k = 1 about (85.9,
            // 52.2).
            var a = (-MathF.PI / 2) + (k * MathF.PI / 5);
            var p = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (k == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path;
    }
}
