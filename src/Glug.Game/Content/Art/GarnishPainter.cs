/*
 * Decorates a drink by turning the measurements of a GlassShape, such as its rim, surface, bottom
 * and half-width at a height, into positions on the canvas. Fruit, leaves, ice and pearls are
 * handed to FruitPainter, while straw, celery stalk, fizz, cream, apple slice and steam are drawn
 * here. Every call paints over what is already there, so the caller's order decides what is in
 * front; cream has to come before the berries that sit on it. The methods share no state beyond
 * the CreamHeight constant, and those that rotate the canvas restore it.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>Places garnishes on a glass of the carousel canvas (sizes and positions follow the glass).</summary>
internal static class GarnishPainter
{
    /// <summary>
    /// Sets how far above the rim the cream's peak and the berries sit. The tiers in WhippedCream
    /// use their own fixed offsets, so changing this alone moves the peak and the berries but not
    /// the cream below them.
    /// </summary>
    private const float CreamHeight = 120f;

    /// <summary>A straw leaning from the lower left inside the glass to above the rim on the right.</summary>
    public static void Straw(SKCanvas canvas, GlassShape glass, bool wide)
    {
        var cx = GlassShape.CentreX;
        var depth = glass.BottomY - glass.SurfaceY;
        var foot = new SKPoint(cx - (glass.HalfWidthAt(glass.BottomY - 30) * 0.35f), glass.SurfaceY + (depth * 0.8f));
        // The Min keeps the tip from rising above y = 24. With the rim at 120 a narrow straw rises
        // 96 instead of 150; with the rim at 200 it gets its full 150.
        var tip = new SKPoint(cx + (glass.RimHalfWidth * 0.75f), glass.RimY - Math.Min(wide ? 130 : 150, glass.RimY - 24));
        var width = wide ? 34f : 18f;
        using var body = ArtKit.Stroke(wide ? ArtKit.Hex(0xFF8FB8) : ArtKit.Hex(0xFFF6E9), width);
        body.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(foot, tip, body);
        if (!wide)
        {
            using var stripes = ArtKit.Stroke(ArtKit.Hex(0xFF5A6E), width);
            // Flat ends keep the dashes at their 16 units. Caps that project by half the width of
            // 18 would add 9 at each end and close the 16-unit gaps.
            stripes.StrokeCap = SKStrokeCap.Butt;
            using var dash = SKPathEffect.CreateDash([16, 16], 0);
            stripes.PathEffect = dash;
            canvas.DrawLine(foot, tip, stripes);
        }

        var dx = tip.X - foot.X;
        var dy = tip.Y - foot.Y;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        // Unit vector across the straw. The length cannot be zero for a glass with positive
        // half-widths, since the foot lies left of the centre and the tip right of it.
        var nx = -dy / len;
        var ny = dx / len;
        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 150), width * 0.22f);
        // Shine and shade are shifted to opposite sides. Their outer edges reach 0.36 and 0.41 of
        // the width from the middle line, so both stay inside the body's 0.5.
        canvas.DrawLine(foot.X + (nx * width * 0.25f), foot.Y + (ny * width * 0.25f), tip.X + (nx * width * 0.25f), tip.Y + (ny * width * 0.25f), shine);
        using var shade = ArtKit.Stroke(new SKColor(0, 0, 0, 45), width * 0.22f);
        canvas.DrawLine(foot.X - (nx * width * 0.3f), foot.Y - (ny * width * 0.3f), tip.X - (nx * width * 0.3f), tip.Y - (ny * width * 0.3f), shade);
        using var mouth = ArtKit.Fill(wide ? ArtKit.Hex(0xC85A84) : ArtKit.Hex(0xD9CFC2));
        canvas.Save();
        canvas.Translate(tip.X, tip.Y);
        // The extra quarter turn lays the oval's long axis across the straw, so it spans the full
        // width of the open end at whatever angle the straw leans.
        canvas.RotateRadians(MathF.Atan2(dy, dx) + (MathF.PI / 2));
        canvas.DrawOval(new SKRect(-width / 2, -width * 0.18f, width / 2, width * 0.18f), mouth);
        canvas.Restore();
    }

    /// <summary>A celery stick standing in the glass, leaves out of the top.</summary>
    public static void Celery(SKCanvas canvas, GlassShape glass)
    {
        var cx = GlassShape.CentreX;
        var foot = new SKPoint(cx - 40, glass.BottomY - 40);
        var tip = new SKPoint(cx + (glass.RimHalfWidth * 0.55f), glass.RimY - 150);
        for (var k = 0; k < 4; k++)
        {
            // The leaves fan out at -60, -28, 4 and 36 degrees, all to the right of the tip. The
            // first ends 40 to the right and about 92 above it, which is 242 above the rim.
            var a = -60 + (k * 32f);
            var end = new SKPoint(tip.X + (80 * MathF.Cos(a * MathF.PI / 180f)), tip.Y - 40 + (60 * MathF.Sin(a * MathF.PI / 180f)));
            FruitPainter.Leaf(canvas, tip, end, 44, ArtKit.Hex(0x9BDB6A), ArtKit.Hex(0x3F8F2E));
        }

        using var stalk = ArtKit.Stroke(ArtKit.Hex(0x9ED36A), 34);
        // Drawn after the leaves so that the stalk covers the point where they all begin.
        canvas.DrawLine(foot, tip, stalk);
        using var ridge = ArtKit.Stroke(ArtKit.Hex(0xC9EC9A), 6);
        canvas.DrawLine(foot.X - 8, foot.Y, tip.X - 8, tip.Y, ridge);
        using var groove = ArtKit.Stroke(ArtKit.Hex(0x6FAE45), 4);
        canvas.DrawLine(foot.X + 8, foot.Y + 2, tip.X + 8, tip.Y + 2, groove);
    }

    /// <summary>Three mint leaves rising out of the glass on the left.</summary>
    public static void MintSprig(SKCanvas canvas, GlassShape glass)
    {
        var cx = GlassShape.CentreX;
        // The stalks start 40 below the rim, so the leaves seem to grow out of the drink rather
        // than stand on the edge.
        var baseY = glass.RimY + 40;
        var x = cx - (glass.RimHalfWidth * 0.45f);
        FruitPainter.MintLeaf(canvas, new SKPoint(x, baseY), new SKPoint(x - 70, glass.RimY - 95), 56);
        FruitPainter.MintLeaf(canvas, new SKPoint(x + 10, baseY), new SKPoint(x + 25, glass.RimY - 130), 60);
        FruitPainter.MintLeaf(canvas, new SKPoint(x + 20, baseY), new SKPoint(x + 95, glass.RimY - 70), 52);
    }

    /// <summary>Fizz: small bubbles through the liquid, in chains from the bottom. Call with the interior clipped.</summary>
    public static void Fizz(SKCanvas canvas, GlassShape glass)
    {
        // A fixed seed gives the same bubbles on every call for the same glass. Each chain draws
        // one number for its x and then one per step, so an added or removed draw moves all the
        // bubbles after it.
        var rng = new Random(3);
        using var ring = ArtKit.Stroke(new SKColor(255, 255, 255, 130), 2);
        using var fill = ArtKit.Fill(new SKColor(255, 255, 255, 60));
        var cx = GlassShape.CentreX;
        for (var chain = 0; chain < 5; chain++)
        {
            var x = cx + (((float)rng.NextDouble() * 1.4f) - 0.7f) * glass.HalfWidthAt(glass.BottomY - 20);
            // Steps upwards by 22 to 48 and stops 14 short of the surface. A drink no more than 30
            // deep gets no bubbles, which also keeps the division by the depth below from meeting
            // zero.
            for (var y = glass.BottomY - 16; y > glass.SurfaceY + 14; y -= 22 + ((float)rng.NextDouble() * 26))
            {
                // Bubbles grow as they rise: 4.5 at half depth, and nearly 6.5 close to the
                // surface.
                var r = 2.5f + ((glass.BottomY - y) / (glass.BottomY - glass.SurfaceY) * 4f);
                // Adding the chain number shifts the phase, so neighbouring chains do not sway in
                // step.
                var wobble = MathF.Sin(y * 0.05f + chain) * 4;
                canvas.DrawCircle(x + wobble, y, r, fill);
                canvas.DrawCircle(x + wobble, y, r, ring);
            }
        }
    }

    /// <summary>Pearls heaped on the bottom. Call with the interior clipped.</summary>
    public static void Pearls(SKCanvas canvas, GlassShape glass)
    {
        var rng = new Random(5);
        var cx = GlassShape.CentreX;
        for (var row = 0; row < 4; row++)
        {
            // Rows are 24 apart while pearls are at least 30 across, so each row overlaps the one
            // beneath it. A bottom pearl can reach up to 10 below the glass's bottom, which is why
            // the clip is needed.
            var y = glass.BottomY - 14 - (row * 24);
            var w = glass.HalfWidthAt(y) - 14;
            var count = row == 3 ? 5 : 8;
            for (var k = 0; k < count; k++)
            {
                // Odd rows shift by 0.3 of a step so that pearls settle off the columns below. Row
                // 0 spans -0.875 to 0.875 of w, and row 1 spans -0.8 to 0.95.
                var x = cx - w + ((2 * w * (k + 0.5f + ((row % 2) * 0.3f))) / count);
                FruitPainter.Pearl(canvas, x, y + ((float)rng.NextDouble() * 6), 15 + ((float)rng.NextDouble() * 3));
            }
        }
    }

    /// <summary>Ice cubes bobbing at the surface. Call with the interior clipped.</summary>
    public static void IceCubes(SKCanvas canvas, GlassShape glass, SKColor liquid)
    {
        var cx = GlassShape.CentreX;
        var w = glass.HalfWidthAt(glass.SurfaceY);
        // Cubes follow the glass up to a limit: a half-width of 100 gives 72, and from about 133
        // upwards the size stays at 96.
        var size = Math.Min(96, w * 0.72f);
        FruitPainter.IceCube(canvas, cx - (w * 0.42f), glass.SurfaceY + (size * 0.2f), size, -14, liquid);
        FruitPainter.IceCube(canvas, cx + (w * 0.38f), glass.SurfaceY + (size * 0.1f), size * 0.92f, 18, liquid);
        // The third cube is centred 0.75 of the size down, so it lies wholly under the surface,
        // and being drawn last it overlaps the other two.
        FruitPainter.IceCube(canvas, cx, glass.SurfaceY + (size * 0.75f), size * 0.85f, 6, liquid);
    }

    /// <summary>A piped swirl of cream over the rim, in <paramref name="cream"/>.</summary>
    public static void WhippedCream(SKCanvas canvas, GlassShape glass, SKColor cream)
    {
        var cx = GlassShape.CentreX;
        var w = glass.RimHalfWidth + glass.Wall;
        var y = glass.RimY;
        // Listed from the bottom up, because each narrower tier has to cover the top of the one
        // before, grooves included.
        var tiers = new (float Y, float HalfWidth, int Lobes)[] { (y - 6, w * 1.02f, 6), (y - 48, w * 0.74f, 5), (y - 86, w * 0.46f, 3) };
        // One paint serves the tiers and the tip, so the shading runs across the whole swirl
        // instead of starting again on each part.
        using var light = ArtKit.Lit(new SKPoint(cx - (w * 0.2f), y - 60), w * 1.2f, ArtKit.Lighten(cream, 0.7f), cream, ArtKit.Darken(cream, 0.16f));
        foreach (var (ty, hw, lobes) in tiers)
        {
            using var tier = new SKPath();
            tier.AddOval(new SKRect(cx - hw, ty - 26, cx + hw, ty + 26));
            for (var k = 0; k < lobes; k++)
            {
                // Spreads the lobes evenly from 24 inside the left edge to 24 inside the right.
                // For a half-width of 100 and 6 lobes the offsets go from -76 to 76 in steps of
                // 30.4; with radius 30, the end lobes stick out 6 past the oval.
                var x = cx - hw + 24 + ((2 * hw - 48) * k / Math.Max(1, lobes - 1));
                tier.AddCircle(x, ty - 6, 30);
            }

            ArtKit.Shadow(canvas, tier, 3, 6, 0.2f);
            // Oval and circles are in one path with Skia's default winding fill, so overlaps merge
            // into a single silhouette with one shadow.
            canvas.DrawPath(tier, light);
            using var groove = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(cream, 0.2f), 0.45f), 3);
            for (var k = 0; k < lobes - 1; k++)
            {
                // The half step puts a groove midway between two lobes, hence one groove fewer
                // than there are lobes.
                var x = cx - hw + 24 + ((2 * hw - 48) * (k + 0.5f) / Math.Max(1, lobes - 1));
                canvas.DrawLine(x, ty - 22, x + 6, ty + 14, groove);
            }
        }

        using var tip = new SKPath();
        tip.MoveTo(cx - 34, y - 100);
        tip.CubicTo(cx - 30, y - 130, cx - 4, y - 128, cx + 10, y - CreamHeight - 22);
        tip.CubicTo(cx + 14, y - 128, cx + 36, y - 122, cx + 34, y - 100);
        tip.Close();
        canvas.DrawPath(tip, light);
        using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 150));
        canvas.DrawOval(new SKRect(cx - (w * 0.55f), y - 30, cx - (w * 0.2f), y - 16), gloss);
    }

    /// <summary>A strawberry on the cream, leaning right.</summary>
    public static void StrawberryOnTop(SKCanvas canvas, GlassShape glass)
    {
        canvas.Save();
        var cx = GlassShape.CentreX + 40;
        var cy = glass.RimY - CreamHeight - 4;
        // Turning about the berry's own centre tilts it without moving it; the pointed end still
        // reaches down into the cream.
        canvas.RotateDegrees(18, cx, cy);
        FruitPainter.Strawberry(canvas, cx, cy, 96);
        canvas.Restore();
    }

    /// <summary>Three blueberries on the cream.</summary>
    public static void BlueberriesOnTop(SKCanvas canvas, GlassShape glass)
    {
        var cx = GlassShape.CentreX;
        var cy = glass.RimY - CreamHeight + 10;
        FruitPainter.Blueberry(canvas, cx - 26, cy + 4, 24);
        FruitPainter.Blueberry(canvas, cx + 28, cy + 8, 23);
        // Drawn last so that the upper berry rests in front of the two it sits on.
        FruitPainter.Blueberry(canvas, cx + 2, cy - 26, 25);
    }

    /// <summary>A citrus wheel hooked on the right of the rim.</summary>
    public static void RimWheel(SKCanvas canvas, GlassShape glass, FruitWheel kind)
    {
        // Follows the rim only between half-widths of about 95 and 142; outside that range the
        // radius is held at 52 or 78.
        var r = Math.Clamp(glass.RimHalfWidth * 0.55f, 52, 78);
        FruitPainter.Wheel(canvas, GlassShape.CentreX + glass.RimHalfWidth - 6, glass.RimY - (r * 0.25f), r, kind);
    }

    /// <summary>A lime wedge sitting on the left of the rim.</summary>
    public static void RimLimeWedge(SKCanvas canvas, GlassShape glass)
    {
        canvas.Save();
        // The anchor is near the right end of the rim, the side RimWheel and RimAppleSlice also
        // use, so combining them on one glass makes them overlap.
        var x = GlassShape.CentreX + glass.RimHalfWidth - 12;
        var y = glass.RimY - 10;
        canvas.RotateDegrees(-25, x, y);
        FruitPainter.LimeWedge(canvas, new SKRect(x - 70, y - 20, x + 70, y + 50));
        canvas.Restore();
    }

    /// <summary>An apple slice hooked on the rim.</summary>
    public static void RimAppleSlice(SKCanvas canvas, GlassShape glass)
    {
        var cx = GlassShape.CentreX + glass.RimHalfWidth - 10;
        var cy = glass.RimY - 10;
        canvas.Save();
        canvas.RotateDegrees(-20, cx, cy);
        using var skin = new SKPath();
        skin.AddOval(new SKRect(cx - 84, cy - 54, cx + 84, cy + 54));
        using var flesh = new SKPath();
        // The flesh is smaller than the skin and set lower, leaving a skin border of 12 at the
        // top, 9 at the sides and 5 at the bottom.
        flesh.AddOval(new SKRect(cx - 75, cy - 42, cx + 75, cy + 49));
        ArtKit.Shadow(canvas, skin, 4, 5, 0.3f);
        using (var skinPaint = ArtKit.Lit(new SKPoint(cx, cy), 84, ArtKit.Hex(0xFF8A6A), ArtKit.Hex(0xD9342B), ArtKit.Hex(0x8A1A12)))
        {
            canvas.DrawPath(skin, skinPaint);
        }

        using (var fleshPaint = ArtKit.Linear(new SKPoint(cx - 60, cy - 30), new SKPoint(cx + 60, cy + 40), [ArtKit.Hex(0xFFFDEB), ArtKit.Hex(0xF4E7B0)]))
        {
            canvas.DrawPath(flesh, fleshPaint);
        }

        using var core = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Hex(0xD9C27A), 0.6f), 2);
        canvas.DrawOval(new SKRect(cx - 30, cy - 10, cx + 30, cy + 22), core);
        using var seed = ArtKit.Fill(ArtKit.Hex(0x5A3418));
        canvas.DrawOval(new SKRect(cx - 15, cy, cx - 5, cy + 15), seed);
        canvas.DrawOval(new SKRect(cx + 5, cy, cx + 15, cy + 15), seed);
        canvas.Restore();
    }

    /// <summary>A cherry perched on the left of the rim.</summary>
    public static void RimCherry(SKCanvas canvas, GlassShape glass) =>
        FruitPainter.Cherry(canvas, GlassShape.CentreX - (glass.RimHalfWidth * 0.45f), glass.RimY - 24, 30);

    /// <summary>Three soft wisps of steam over the glass.</summary>
    public static void Steam(SKCanvas canvas, GlassShape glass)
    {
        using var paint = ArtKit.Stroke(new SKColor(255, 255, 255, 110), 12);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        paint.MaskFilter = blur;
        for (var k = -1; k <= 1; k++)
        {
            var x = GlassShape.CentreX + (k * 70);
            var y = glass.RimY - 40;
            using var wisp = new SKPath();
            wisp.MoveTo(x, y);
            // The k * k term lifts the joint of the two outer wisps by 20, to 160 above the start,
            // so they differ from the middle one. All three still end 270 above the rim.
            wisp.CubicTo(x - 40, y - 50, x + 40, y - 90, x, y - 140 - (k * k * 20));
            wisp.CubicTo(x - 30, y - 170, x + 20, y - 200, x + 5, y - 230);
            canvas.DrawPath(wisp, paint);
        }
    }
}
