/*
 * Builds the picture of a drink as a stack of translucent layers, back to front, on one canvas.
 * The glass geometry (outlines, surface, rim and base heights, half-widths) comes from the shape
 * looked up for the drink, while its colours and garnish flags come from the drink itself. Control
 * runs once through the layers: shadow, saucer, stem, body, submerged garnishes, liquid, glass
 * front, then what sits on the rim or above it. No state is kept between calls, so the order of
 * the calls alone decides what covers what. Steps that clip or shift the canvas save and restore
 * it, leaving the next layer to start from the same coordinates.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints a drink in its glass on the 640 x 800 carousel canvas, lit from the upper left.</summary>
internal static class DrinkPainter
{
    /// <summary>
    /// Shared by the foot, the saucer and the glass outline, so changing it alters all three edges
    /// together.
    /// </summary>
    private static readonly SKColor GlassEdge = new(255, 255, 255, 150);

    /// <summary>Paints <paramref name="drink"/> standing on the floor of the canvas.</summary>
    public static void Paint(SKCanvas canvas, DrinkInfo drink)
    {
        var glass = GlassShape.For(drink.Glass);
        var top = ArtKit.ToSk(drink.LiquidTop);
        var bottom = ArtKit.ToSk(drink.LiquidBottom);
        // Forces the foam opaque whatever alpha the drink's colour carries; the foam layers derive
        // their lighter and darker tones from this value.
        var foam = ArtKit.ToSk(drink.Foam).WithAlpha(255);
        var g = drink.Garnish;

        ArtKit.FloorShadow(canvas, GlassShape.CentreX, GlassShape.FloorY, glass.ShadowHalfWidth, 22, 0.45f);
        if (glass.Saucer is { } saucer)
        {
            PaintSaucer(canvas, saucer);
        }

        PaintStemAndFoot(canvas, glass);
        PaintBody(canvas, glass);

        // Celery, straws and mint go in before the liquid, so the liquid is painted over their
        // lower parts and they look dipped in it. Moved below the liquid call, they would appear
        // to stand in front of the drink.
        if (g.HasFlag(DrinkGarnish.Celery))
        {
            GarnishPainter.Celery(canvas, glass);
        }

        if (g.HasFlag(DrinkGarnish.Straw))
        {
            GarnishPainter.Straw(canvas, glass, wide: false);
        }

        if (g.HasFlag(DrinkGarnish.WideStraw))
        {
            GarnishPainter.Straw(canvas, glass, wide: true);
        }

        if (g.HasFlag(DrinkGarnish.Mint))
        {
            GarnishPainter.MintSprig(canvas, glass);
        }

        PaintLiquid(canvas, glass, top, bottom, g);

        // Foam inside the glass covers the liquid surface but comes before the front, so the glass
        // highlights still lie over it.
        if (g.HasFlag(DrinkGarnish.FoamHead))
        {
            PaintFoamInside(canvas, glass, foam);
        }

        PaintFront(canvas, glass);

        if (glass.Handle is { } handle)
        {
            PaintHandle(canvas, handle);
        }

        // The second half of the foam head waits until the front and handle are done, because it
        // bulges over the rim and drips down the outside.
        if (g.HasFlag(DrinkGarnish.FoamHead))
        {
            PaintFoamDome(canvas, glass, foam);
        }

        if (g.HasFlag(DrinkGarnish.WhippedCream))
        {
            GarnishPainter.WhippedCream(canvas, glass, foam);
        }

        if (g.HasFlag(DrinkGarnish.Strawberry))
        {
            GarnishPainter.StrawberryOnTop(canvas, glass);
        }

        if (g.HasFlag(DrinkGarnish.Blueberries))
        {
            GarnishPainter.BlueberriesOnTop(canvas, glass);
        }

        // Rim garnishes follow the front pass; painted earlier, they would have the rim lines
        // running across them.
        if (g.HasFlag(DrinkGarnish.LemonSlice))
        {
            GarnishPainter.RimWheel(canvas, glass, FruitWheel.Lemon);
        }

        if (g.HasFlag(DrinkGarnish.OrangeSlice))
        {
            GarnishPainter.RimWheel(canvas, glass, FruitWheel.Orange);
        }

        if (g.HasFlag(DrinkGarnish.LimeWedge))
        {
            GarnishPainter.RimLimeWedge(canvas, glass);
        }

        if (g.HasFlag(DrinkGarnish.AppleSlice))
        {
            GarnishPainter.RimAppleSlice(canvas, glass);
        }

        if (g.HasFlag(DrinkGarnish.Cherry))
        {
            GarnishPainter.RimCherry(canvas, glass);
        }

        if (g.HasFlag(DrinkGarnish.Steam))
        {
            GarnishPainter.Steam(canvas, glass);
        }
    }

    private static void PaintBody(SKCanvas canvas, GlassShape glass)
    {
        // Both gradient points have y = 0, so the tint varies only from left to right: brightest
        // at the left wall, faintest slightly right of centre.
        using var body = ArtKit.Linear(
            new SKPoint(GlassShape.CentreX - glass.RimHalfWidth, 0),
            new SKPoint(GlassShape.CentreX + glass.RimHalfWidth, 0),
            [new SKColor(255, 255, 255, 46), new SKColor(255, 255, 255, 20), new SKColor(255, 255, 255, 34)],
            [0f, 0.55f, 1f]);
        canvas.DrawPath(glass.Outer, body);

        // The thick base of a flat glass.
        if (glass.BaseBottom - glass.BottomY > glass.Wall + 2)
        {
            // Clipping to the outer outline lets the base be filled with a plain rectangle across
            // the whole canvas and still take the glass's shape.
            canvas.Save();
            canvas.ClipPath(glass.Outer, antialias: true);
            using var basePaint = ArtKit.Vertical(glass.BottomY, glass.BaseBottom, new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 40));
            canvas.DrawRect(new SKRect(0, glass.BottomY - 4, 640, glass.BaseBottom + 2), basePaint);
            using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 120), 3);
            var w = glass.HalfWidthAt(glass.BottomY - 1);
            // The shine starts 14 units inside the left edge and stops short of the centre by 30%
            // of the half-width: with w = 100 it runs from 86 to 30 units left of centre.
            canvas.DrawLine(GlassShape.CentreX - w + 14, glass.BottomY + 10, GlassShape.CentreX - (w * 0.3f), glass.BottomY + 10, shine);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Foot and stem are independent, and either may be null. The foot goes first so that the stem
    /// stands on top of it.
    /// </summary>
    private static void PaintStemAndFoot(SKCanvas canvas, GlassShape glass)
    {
        if (glass.Foot is { } foot)
        {
            using var footPaint = ArtKit.Linear(new SKPoint(foot.Left, 0), new SKPoint(foot.Right, 0), [new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 80)], [0f, 0.6f, 1f]);
            canvas.DrawOval(foot, footPaint);
            using var edge = ArtKit.Stroke(GlassEdge, 3);
            canvas.DrawOval(foot, edge);
            using var rimShine = ArtKit.Stroke(new SKColor(255, 255, 255, 160), 3);
            // Skia measures arc angles clockwise from the right, so 160 plus a sweep of 70 covers
            // the left end and part of the far left edge. The negative inflation keeps the shine
            // inside the foot's edge line.
            canvas.DrawArc(SKRect.Inflate(foot, -10, -5), 160, 70, false, rimShine);
        }

        if (glass.Stem is { } stem)
        {
            using var stemPaint = ArtKit.Linear(new SKPoint(GlassShape.CentreX - 16, 0), new SKPoint(GlassShape.CentreX + 16, 0), [new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 110)], [0f, 0.5f, 1f]);
            canvas.DrawPath(stem, stemPaint);
            using var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 110), 2);
            canvas.DrawPath(stem, edge);
        }
    }

    private static void PaintSaucer(SKCanvas canvas, SKRect saucer)
    {
        using var paint = ArtKit.Linear(new SKPoint(saucer.Left, saucer.Top), new SKPoint(saucer.Right, saucer.Bottom), [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 45)]);
        canvas.DrawOval(saucer, paint);
        using var inner = ArtKit.Fill(new SKColor(255, 255, 255, 40));
        // Negative inflation shrinks the oval by 60 on the left and right and by 10 at top and
        // bottom, leaving the saucer rectangle itself unchanged for the edge below.
        canvas.DrawOval(SKRect.Inflate(saucer, -60, -10), inner);
        using var edge = ArtKit.Stroke(GlassEdge, 3);
        canvas.DrawOval(saucer, edge);
    }

    /// <summary>
    /// Works inside a clip to the glass interior, so the fills can span the canvas width. Pearls
    /// and fizz are painted before the surface ellipse, which overlaps them; ice comes after it, so
    /// the cubes break through the surface.
    /// </summary>
    private static void PaintLiquid(SKCanvas canvas, GlassShape glass, SKColor top, SKColor bottom, DrinkGarnish garnish)
    {
        var cx = GlassShape.CentreX;
        var sw = glass.HalfWidthAt(glass.SurfaceY);
        // Vertical radius of the surface ellipse: 11% of its half-width, but at least 8 so that a
        // narrow glass still shows a surface. A half-width of 150 gives 16.5; 60 would give 6.6
        // and is raised to 8.
        var sry = Math.Max(8, sw * 0.11f);
        canvas.Save();
        canvas.ClipPath(glass.Interior, antialias: true);

        using (var body = ArtKit.Vertical(glass.SurfaceY, glass.BottomY, top, bottom))
        {
            canvas.DrawRect(new SKRect(0, glass.SurfaceY, 640, 800), body);
        }

        // Depth: light enters from the upper left, the far right side is in shade.
        using (var shade = ArtKit.Linear(
            new SKPoint(cx - sw, 0),
            new SKPoint(cx + sw, 0),
            [new SKColor(255, 255, 255, 50), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 60)],
            [0f, 0.3f, 0.6f, 1f]))
        {
            // The two middle stops are both fully transparent, one white and one black, so the
            // liquid between 30% and 60% of the width keeps its own colour.
            canvas.DrawRect(new SKRect(0, glass.SurfaceY, 640, 800), shade);
        }

        if (garnish.HasFlag(DrinkGarnish.Pearls))
        {
            GarnishPainter.Pearls(canvas, glass);
        }

        if (garnish.HasFlag(DrinkGarnish.Fizz))
        {
            GarnishPainter.Fizz(canvas, glass);
        }

        // The surface, seen a little from above.
        var surface = new SKRect(cx - sw, glass.SurfaceY - sry, cx + sw, glass.SurfaceY + sry);
        using (var face = ArtKit.Linear(new SKPoint(surface.Left, surface.Top), new SKPoint(surface.Right, surface.Bottom), [ArtKit.Lighten(top, 0.4f), ArtKit.Lighten(top, 0.12f)]))
        {
            canvas.DrawOval(surface, face);
        }

        using (var meniscus = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(top, 0.6f), 0.8f), 3))
        {
            // Angles 10 to 170 trace the near, lower half of the ellipse, stopping a little before
            // the walls.
            canvas.DrawArc(surface, 10, 160, false, meniscus);
        }

        if (garnish.HasFlag(DrinkGarnish.Ice))
        {
            GarnishPainter.IceCubes(canvas, glass, top);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Fills the interior from just above the rim down to about the front edge of the liquid
    /// surface, hiding the ellipse painted with the liquid. The clip trims the full-width path to
    /// the glass.
    /// </summary>
    private static void PaintFoamInside(SKCanvas canvas, GlassShape glass, SKColor foam)
    {
        var cx = GlassShape.CentreX;
        var sw = glass.HalfWidthAt(glass.SurfaceY);
        canvas.Save();
        canvas.ClipPath(glass.Interior, antialias: true);
        var bottomEdge = glass.SurfaceY + (sw * 0.11f);
        using (var body = ArtKit.Vertical(glass.RimY, bottomEdge, ArtKit.Lighten(foam, 0.3f), ArtKit.Darken(foam, 0.12f)))
        {
            using var path = new SKPath();
            path.MoveTo(0, glass.RimY - 10);
            path.LineTo(640, glass.RimY - 10);
            path.LineTo(640, glass.SurfaceY);
            for (var x = 640f; x >= 0; x -= 20)
            {
                var wave = MathF.Sin(x * 0.09f) * 4;
                path.LineTo(x, bottomEdge - 6 + wave);
            }

            path.Close();
            canvas.DrawPath(path, body);
        }

        // The fixed seed puts the bubbles in the same places on every render. Each bubble takes
        // three numbers in the order x, y, radius, so an added or reordered draw shifts the ones
        // that follow.
        var rng = new Random(7);
        using var bubble = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(foam, 0.25f), 0.35f), 1.5f);
        for (var i = 0; i < 40; i++)
        {
            var x = cx + ((float)rng.NextDouble() * 2 - 1) * sw;
            var y = glass.RimY + 12 + ((float)rng.NextDouble() * (glass.SurfaceY - glass.RimY - 12));
            canvas.DrawCircle(x, y, 2 + ((float)rng.NextDouble() * 4), bubble);
        }

        canvas.Restore();
    }

    private static void PaintFoamDome(SKCanvas canvas, GlassShape glass, SKColor foam)
    {
        var cx = GlassShape.CentreX;
        var w = glass.RimHalfWidth + glass.Wall;
        var y = glass.RimY;
        using var dome = new SKPath();
        dome.MoveTo(cx - w - 4, y + 16);
        var lobes = 7;
        for (var i = 0; i <= lobes; i++)
        {
            var x = cx - w + (2 * w * i / lobes);
            var lift = 22 + (MathF.Sin(i * 1.7f) * 8) + (MathF.Cos(i * 0.45f) * 6);
            dome.LineTo(x, y - lift);
        }

        dome.LineTo(cx + w + 4, y + 16);
        dome.Close();

        // The visible head is one path made of a flat oval over the rim and a row of overlapping
        // circles. They share a winding direction, so overlaps stay solid, and a single shadow and
        // gradient cover the whole head.
        using var shape = new SKPath();
        shape.AddOval(new SKRect(cx - w - 6, y - 14, cx + w + 6, y + 20));
        for (var i = 0; i <= lobes; i++)
        {
            // Seven gaps give eight circles, spread from 10 units inside one edge to 10 inside the
            // other. With w = 150 their centres are 280 / 7 = 40 units apart; the radius varies
            // between 20 and 32.
            var x = cx - w + 10 + ((2 * w - 20) * i / lobes);
            var r = 26 + (MathF.Sin(i * 2.3f) * 6);
            shape.AddCircle(x, y - 8 - (MathF.Cos(i * 0.9f) * 6), r);
        }

        ArtKit.Shadow(canvas, shape, 4, 6, 0.18f);
        using var paint = ArtKit.Lit(new SKPoint(cx - (w * 0.3f), y - 20), w * 1.1f, ArtKit.Lighten(foam, 0.6f), foam, ArtKit.Darken(foam, 0.18f));
        canvas.DrawPath(shape, paint);

        // A drip over the rim on the left.
        using var drip = new SKPath();
        // The drip reuses the head's paint so that its shading continues without a seam. It hugs
        // the left edge, reaches about 72 units below the rim, and its top is tucked under the rim
        // line to join the foam.
        drip.MoveTo(cx - w + 30, y + 8);
        drip.CubicTo(cx - w + 30, y + 40, cx - w + 10, y + 50, cx - w + 12, y + 62);
        drip.CubicTo(cx - w + 14, y + 76, cx - w - 4, y + 76, cx - w - 4, y + 60);
        drip.LineTo(cx - w - 4, y + 8);
        drip.Close();
        canvas.DrawPath(drip, paint);

        using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 140));
        canvas.DrawOval(new SKRect(cx - (w * 0.6f), y - 32, cx - (w * 0.25f), y - 20), gloss);
    }

    /// <summary>
    /// Adds what lies on the near side of the glass: wall highlights clipped to the outline, then
    /// the outline and rim unclipped. The left highlight is a closed band, the right one an open
    /// stroked line.
    /// </summary>
    private static void PaintFront(SKCanvas canvas, GlassShape glass)
    {
        var cx = GlassShape.CentreX;
        canvas.Save();
        canvas.ClipPath(glass.Outer, antialias: true);

        // A bright band down the left wall and a thin one on the right, following the glass's curve.
        using var left = new SKPath();
        using var right = new SKPath();
        var from = glass.RimY + 22;
        var to = glass.BaseBottom - 26;
        var first = true;
        // Goes down the glass recording the outer edge of the left band and the whole right line;
        // the second loop climbs back along the band's inner edge to complete it.
        for (var y = from; y <= to; y += 6)
        {
            var w = glass.HalfWidthAt(y);
            // Rows narrower than this are left out of both loops, keeping the band clear of the
            // centre: at w = 24 it spans 18 to 8 units left of it. The first flag therefore opens
            // the paths at the first row wide enough, which need not be the top one.
            if (w < 24)
            {
                continue;
            }

            var px = cx - w + 6;
            if (first)
            {
                left.MoveTo(px, y);
                right.MoveTo(cx + w - 12, y);
                first = false;
            }
            else
            {
                left.LineTo(px, y);
                right.LineTo(cx + w - 12, y);
            }
        }

        for (var y = to; y >= from; y -= 6)
        {
            var w = glass.HalfWidthAt(y);
            if (w < 24)
            {
                continue;
            }

            // The band is 17% of the half-width but at least 10 wide: 25.5 units at w = 150, and
            // 10 at w = 40, where 17% would be only 6.8.
            left.LineTo(cx - w + 6 + Math.Max(10, w * 0.17f), y);
        }

        left.Close();
        using (var band = ArtKit.Vertical(from, to, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 30)))
        {
            canvas.DrawPath(left, band);
        }

        using (var thin = ArtKit.Stroke(new SKColor(255, 255, 255, 90), 4))
        {
            canvas.DrawPath(right, thin);
        }

        // The clip ends before the outline is stroked; otherwise the half of the line that falls
        // outside the shape would be cut away.
        canvas.Restore();

        using var edge = ArtKit.Stroke(GlassEdge, 3);
        canvas.DrawPath(glass.Outer, edge);

        // The rim, an ellipse seen from slightly above.
        var rw = glass.RimHalfWidth + (glass.Wall * 0.5f);
        var rim = new SKRect(cx - rw, glass.RimY - (rw * 0.1f), cx + rw, glass.RimY + (rw * 0.1f));
        using var rimBack = ArtKit.Stroke(new SKColor(255, 255, 255, 110), 3);
        // The far half of the rim (180 to 360 degrees) is fainter and thinner than the near half
        // drawn next, which gives the opening its depth. The spark then brightens 120 to 155
        // degrees, on the near left.
        canvas.DrawArc(rim, 180, 180, false, rimBack);
        using var rimFront = ArtKit.Stroke(new SKColor(255, 255, 255, 210), 4);
        canvas.DrawArc(rim, 0, 180, false, rimFront);
        using var spark = ArtKit.Stroke(new SKColor(255, 255, 255, 240), 5);
        canvas.DrawArc(rim, 120, 35, false, spark);
    }

    private static void PaintHandle(SKCanvas canvas, SKPath handle)
    {
        using var thick = ArtKit.Stroke(new SKColor(255, 255, 255, 70), 26);
        canvas.DrawPath(handle, thick);
        using var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 150), 3);
        using var outline = new SKPath();
        using var outlinePaint = ArtKit.Stroke(SKColors.White, 26);
        // Turns the 26-wide stroke into a closed outline, so that the thin edge line can follow
        // both sides of the handle. Only the paint's stroke settings matter here, not its white
        // colour, and its width must match the thick stroke above.
        outlinePaint.GetFillPath(handle, outline);
        canvas.DrawPath(outline, edge);
        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 170), 5);
        canvas.Save();
        // Shifts the shine up and to the left of the handle's centre line, towards the light; the
        // restore afterwards undoes the shift.
        canvas.Translate(-4, -2);
        canvas.DrawPath(handle, shine);
        canvas.Restore();
    }
}
