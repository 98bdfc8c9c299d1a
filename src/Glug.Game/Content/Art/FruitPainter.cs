/*
 * Paints single pieces of fruit, ice and sweets onto a caller's SKCanvas as stacks of gradient
 * fills, flat fills and strokes. Shapes are built largely from fractions of the size passed in, so
 * they scale, and the order of the draw calls is the stacking order: body first, then details,
 * then highlights. Nothing is kept between calls, and only IceCube changes the canvas transform,
 * which it restores at its end. Leaf does the work for MintLeaf and for the green top of
 * Strawberry, while Colours, Cos and Sin feed the angular shapes. GarnishPainter calls in here
 * with positions worked out from a glass.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>
/// Fruit, leaves, ice and sweets as drawing primitives at any position and size, lit from the upper left;
/// used both for garnishes on glasses and for the topping pictures.
/// </summary>
internal static class FruitPainter
{
    /// <summary>A citrus wheel of radius <paramref name="r"/>: rind, pith, segments.</summary>
    public static void Wheel(SKCanvas canvas, float cx, float cy, float r, FruitWheel kind)
    {
        var (rind, pith, flesh) = Colours(kind);
        // This path only feeds the shadow; the visible disc is drawn separately with the same
        // centre and radius, so the two must change together.
        using var outline = new SKPath();
        outline.AddCircle(cx, cy, r);
        ArtKit.Shadow(canvas, outline, r * 0.06f, r * 0.08f, 0.3f);
        using (var rindPaint = ArtKit.Lit(new SKPoint(cx, cy), r, ArtKit.Lighten(rind, 0.35f), rind, ArtKit.Darken(rind, 0.2f)))
        {
            canvas.DrawCircle(cx, cy, r, rindPaint);
        }

        using (var pithPaint = ArtKit.Fill(pith))
        {
            // The pith covers all but the outer 14% of the radius, and that uncovered ring is what
            // remains visible as rind.
            canvas.DrawCircle(cx, cy, r * 0.86f, pithPaint);
        }

        const int segments = 9;
        using var fleshPaint = ArtKit.Radial(new SKPoint(cx - (r * 0.2f), cy - (r * 0.25f)), r, [ArtKit.Lighten(flesh, 0.3f), flesh, ArtKit.Darken(flesh, 0.1f)], [0f, 0.6f, 1f]);
        for (var i = 0; i < segments; i++)
        {
            // Each segment owns 40 degrees and gives up 4 at both ends, which leaves 8 degrees of
            // pith between neighbours. For i = 0 the segment runs from 4 to 36 degrees, a sweep of
            // 32.
            var a0 = (i * 360f / segments) + 4;
            var a1 = ((i + 1) * 360f / segments) - 4;
            using var seg = new SKPath();
            var inner = r * 0.1f;
            // Must stay below the 0.86 used for the pith, or the flesh would run over the white
            // ring into the rind.
            var outer = r * 0.78f;
            // The inner corners are pulled in 6 degrees further than the outer ones, so the first
            // segment has them at 10 and 30 degrees. Together with the small inner radius this
            // leaves a spot of pith at the centre.
            seg.MoveTo(cx + (inner * Cos(a0 + 6)), cy + (inner * Sin(a0 + 6)));
            seg.LineTo(cx + (outer * Cos(a0)), cy + (outer * Sin(a0)));
            // The arc starts at the point the previous LineTo reached, since both use the same
            // angle and radius. Passing false continues the contour rather than opening a new one,
            // so Close joins all four corners.
            seg.ArcTo(new SKRect(cx - outer, cy - outer, cx + outer, cy + outer), a0, a1 - a0, false);
            seg.LineTo(cx + (inner * Cos(a1 - 6)), cy + (inner * Sin(a1 - 6)));
            seg.Close();
            canvas.DrawPath(seg, fleshPaint);
        }

        using var juice = ArtKit.Fill(new SKColor(255, 255, 255, 120));
        for (var i = 0; i < segments; i++)
        {
            // The half step puts a highlight on the middle line of each segment: 20 degrees for
            // the first, 60 for the second. It needs the same segment count as the loop above.
            var a = (i + 0.5f) * 360f / segments;
            canvas.DrawOval(new SKRect(cx + (r * 0.45f * Cos(a)) - (r * 0.05f), cy + (r * 0.45f * Sin(a)) - (r * 0.05f), cx + (r * 0.45f * Cos(a)) + (r * 0.05f), cy + (r * 0.45f * Sin(a)) + (r * 0.08f)), juice);
        }

        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 150), r * 0.05f);
        // Skia measures angles clockwise from the right because y grows downwards, so 195 to 255
        // degrees is the upper left. Radius 0.93 is the middle of the rind ring between 0.86 and
        // 1.
        canvas.DrawArc(new SKRect(cx - (r * 0.93f), cy - (r * 0.93f), cx + (r * 0.93f), cy + (r * 0.93f)), 195, 60, false, shine);
    }

    /// <summary>A lime wedge (half a wheel seen from the cut side) inside <paramref name="bounds"/>, flat side up.</summary>
    public static void LimeWedge(SKCanvas canvas, SKRect bounds)
    {
        var (rind, pith, flesh) = Colours(FruitWheel.Lime);
        var cx = bounds.MidX;
        var rx = bounds.Width / 2;
        var ry = bounds.Height;
        var top = bounds.Top;
        using var outline = new SKPath();
        outline.MoveTo(bounds.Left, top);
        // The oval is centred on the top edge and is twice as high as the bounds, so its lower
        // half fills them exactly. Starting at 180 degrees with a sweep of -180 goes from the left
        // corner through the bottom to the right corner; a positive sweep would bulge upwards.
        outline.ArcTo(new SKRect(cx - rx, top - ry, cx + rx, top + ry), 180, -180, false);
        outline.Close();
        ArtKit.Shadow(canvas, outline, rx * 0.05f, rx * 0.06f, 0.3f);
        using (var rindPaint = ArtKit.Lit(new SKPoint(cx, top + (ry * 0.4f)), rx, ArtKit.Lighten(rind, 0.35f), rind, ArtKit.Darken(rind, 0.25f)))
        {
            canvas.DrawPath(outline, rindPaint);
        }

        var pr = 0.86f;
        using (var pithPaint = ArtKit.Fill(pith))
        {
            canvas.DrawOval(new SKRect(cx - (rx * pr), top - (ry * pr * 0.25f), cx + (rx * pr), top + (ry * pr)), pithPaint);
        }

        using var fleshPaint = ArtKit.Vertical(top, top + ry, ArtKit.Lighten(flesh, 0.3f), flesh);
        const int segments = 5;
        for (var i = 0; i < segments; i++)
        {
            // Five segments share the lower half turn, 36 degrees each less 4 at both ends: the
            // first spans 4 to 32 degrees. Angles from 0 to 180 point downwards here because y
            // grows down.
            var a0 = (i * 180f / segments) + 4;
            var a1 = ((i + 1) * 180f / segments) - 4;
            using var seg = new SKPath();
            // Segments meet at one point slightly below the cut edge, so the pale line drawn last
            // along that edge does not cover their tips completely.
            seg.MoveTo(cx, top + (ry * 0.06f));
            var orx = rx * 0.76f;
            var ory = ry * 0.76f;
            seg.LineTo(cx + (orx * Cos(a0)), top + (ory * Sin(a0)));
            seg.ArcTo(new SKRect(cx - orx, top - ory, cx + orx, top + ory), a0, a1 - a0, false);
            seg.Close();
            canvas.DrawPath(seg, fleshPaint);
        }

        // The floor of 2 keeps the cut edge visible on small wedges; the proportional width takes
        // over once the half-width passes 40.
        using var cut = ArtKit.Stroke(ArtKit.Lighten(pith, 0.3f), Math.Max(2, rx * 0.05f));
        canvas.DrawLine(bounds.Left + 2, top, bounds.Right - 2, top, cut);
    }

    /// <summary>A leaf from <paramref name="from"/> (its stalk) to <paramref name="to"/> (its tip), <paramref name="width"/> across.</summary>
    public static void Leaf(SKCanvas canvas, SKPoint from, SKPoint to, float width, SKColor light, SKColor dark)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        // The length is a divisor below, so the stalk and the tip must be different points; equal
        // ones would give NaN coordinates.
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        // (nx, ny) is perpendicular to the leaf and half the width long. A leaf from (0, 0) to
        // (100, 0) with width 40 gets (0, 20), and the outline, shading and side veins are all
        // offset by multiples of it.
        var nx = -dy / len * width * 0.5f;
        var ny = dx / len * width * 0.5f;
        var m1 = new SKPoint(from.X + (dx * 0.35f), from.Y + (dy * 0.35f));
        using var leaf = new SKPath();
        leaf.MoveTo(from);
        // The control points sit 1.5 and 0.8 half-widths out, but a cubic does not reach its
        // control points: the edge peaks at about 0.88 of a half-width, so width 40 paints a leaf
        // roughly 35 across. The fuller first point puts the belly nearer the stalk.
        leaf.CubicTo(m1.X + (nx * 1.5f), m1.Y + (ny * 1.5f), to.X - (dx * 0.2f) + (nx * 0.8f), to.Y - (dy * 0.2f) + (ny * 0.8f), to.X, to.Y);
        // Mirrors the first curve on the other side, with the control points in reverse order
        // because it runs back from tip to stalk. Change both curves together to keep the leaf
        // symmetrical.
        leaf.CubicTo(to.X - (dx * 0.2f) - (nx * 0.8f), to.Y - (dy * 0.2f) - (ny * 0.8f), m1.X - (nx * 1.5f), m1.Y - (ny * 1.5f), from.X, from.Y);
        leaf.Close();
        ArtKit.Shadow(canvas, leaf, width * 0.06f, width * 0.08f, 0.25f);
        // The gradient runs across the leaf rather than along it, so swapping the two end points
        // also swaps which edge gets the light colour.
        using (var paint = ArtKit.Linear(new SKPoint(from.X + nx, from.Y + ny), new SKPoint(from.X - nx, from.Y - ny), [light, dark]))
        {
            canvas.DrawPath(leaf, paint);
        }

        using var vein = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(light, 0.5f), 0.8f), Math.Max(1.5f, width * 0.06f));
        canvas.DrawLine(from.X + (dx * 0.05f), from.Y + (dy * 0.05f), to.X - (dx * 0.1f), to.Y - (dy * 0.1f), vein);
        using var side = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(light, 0.4f), 0.5f), Math.Max(1f, width * 0.035f));
        for (var k = 1; k <= 3; k++)
        {
            // Side veins leave the middle at 0.38, 0.56 and 0.74 of the length and end 0.12
            // further on, which slants them towards the tip.
            var t = 0.2f + (k * 0.18f);
            var p = new SKPoint(from.X + (dx * t), from.Y + (dy * t));
            var q = new SKPoint(from.X + (dx * (t + 0.12f)), from.Y + (dy * (t + 0.12f)));
            canvas.DrawLine(p.X, p.Y, q.X + (nx * 0.7f), q.Y + (ny * 0.7f), side);
            canvas.DrawLine(p.X, p.Y, q.X - (nx * 0.7f), q.Y - (ny * 0.7f), side);
        }
    }

    /// <summary>A mint leaf (fresh green).</summary>
    public static void MintLeaf(SKCanvas canvas, SKPoint from, SKPoint to, float width) =>
        Leaf(canvas, from, to, width, ArtKit.Hex(0x7BD96A), ArtKit.Hex(0x2E8B3E));

    /// <summary>A cherry of radius <paramref name="r"/>, its stem curving up and to the right.</summary>
    public static void Cherry(SKCanvas canvas, float cx, float cy, float r)
    {
        // The stem is painted before the body so that its foot, which starts 0.05 of a radius
        // below the dip in the cherry's top, disappears behind the fruit.
        using var stem = new SKPath();
        stem.MoveTo(cx, cy - (r * 0.7f));
        stem.CubicTo(cx + (r * 0.1f), cy - (r * 1.5f), cx + (r * 0.6f), cy - (r * 2.0f), cx + (r * 1.1f), cy - (r * 2.3f));
        using (var stemPaint = ArtKit.Stroke(ArtKit.Hex(0x6B8E23), Math.Max(2, r * 0.14f)))
        {
            canvas.DrawPath(stem, stemPaint);
        }

        using var body = new SKPath();
        // Four curves run clockwise from the dip at the top through right, bottom and left. The
        // last two repeat the first two with x mirrored, so an edit on one side needs its twin on
        // the other.
        body.MoveTo(cx, cy - (r * 0.75f));
        body.CubicTo(cx + (r * 0.55f), cy - (r * 1.15f), cx + (r * 1.15f), cy - (r * 0.6f), cx + r, cy + (r * 0.15f));
        body.CubicTo(cx + (r * 0.9f), cy + (r * 0.95f), cx + (r * 0.3f), cy + r, cx, cy + r);
        body.CubicTo(cx - (r * 0.3f), cy + r, cx - (r * 0.9f), cy + (r * 0.95f), cx - r, cy + (r * 0.15f));
        body.CubicTo(cx - (r * 1.15f), cy - (r * 0.6f), cx - (r * 0.55f), cy - (r * 1.15f), cx, cy - (r * 0.75f));
        body.Close();
        ArtKit.Shadow(canvas, body, r * 0.1f, r * 0.12f, 0.3f);
        using (var paint = ArtKit.Lit(new SKPoint(cx, cy), r, ArtKit.Hex(0xFF7A86), ArtKit.Hex(0xE0203A), ArtKit.Hex(0x8A0A1E)))
        {
            canvas.DrawPath(body, paint);
        }

        using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 190));
        canvas.DrawOval(new SKRect(cx - (r * 0.6f), cy - (r * 0.45f), cx - (r * 0.2f), cy - (r * 0.1f)), gloss);
    }

    /// <summary>A strawberry <paramref name="size"/> tall, its leaves at the top.</summary>
    public static void Strawberry(SKCanvas canvas, float cx, float cy, float size)
    {
        var h = size;
        var w = size * 0.9f;
        // The given centre is not the middle of the berry: for size 100 the top reference line is
        // 42 above it and the pointed end 58 below.
        var top = cy - (h * 0.42f);
        using var berry = new SKPath();
        berry.MoveTo(cx, top + (h * 0.05f));
        berry.CubicTo(cx + (w * 0.35f), top - (h * 0.05f), cx + (w * 0.55f), top + (h * 0.2f), cx + (w * 0.45f), top + (h * 0.45f));
        berry.CubicTo(cx + (w * 0.35f), top + (h * 0.7f), cx + (w * 0.12f), top + (h * 0.92f), cx, top + h);
        berry.CubicTo(cx - (w * 0.12f), top + (h * 0.92f), cx - (w * 0.35f), top + (h * 0.7f), cx - (w * 0.45f), top + (h * 0.45f));
        berry.CubicTo(cx - (w * 0.55f), top + (h * 0.2f), cx - (w * 0.35f), top - (h * 0.05f), cx, top + (h * 0.05f));
        berry.Close();
        ArtKit.Shadow(canvas, berry, size * 0.05f, size * 0.06f, 0.3f);
        using (var paint = ArtKit.Lit(new SKPoint(cx, top + (h * 0.45f)), w * 0.6f, ArtKit.Hex(0xFF8A8A), ArtKit.Hex(0xE8283C), ArtKit.Hex(0x9A0E20)))
        {
            canvas.DrawPath(berry, paint);
        }

        using var seed = ArtKit.Fill(ArtKit.Hex(0xFFE27A));
        using var pit = ArtKit.Fill(new SKColor(120, 0, 20, 90));
        for (var row = 0; row < 5; row++)
        {
            var y = top + (h * (0.22f + (row * 0.15f)));
            // Rows narrow with the berry's taper, from 0.38 of the width at the top to 0.14 at the
            // bottom, while the seed counts fall 4, 4, 3, 3, 2.
            var span = w * (0.38f - (row * 0.06f));
            var count = 4 - (row / 2);
            for (var k = 0; k < count; k++)
            {
                // Odd rows shift by half a step so that seeds stagger. In units of span, row 0
                // lands at -1, -0.43, 0.14 and 0.71, and row 1 at -0.71, -0.14, 0.43 and 1.
                var x = cx - span + ((2 * span * (k + ((row % 2) * 0.5f))) / Math.Max(1, count - 0.5f));
                // With the present counts the outermost seeds lie on the limit itself; this test
                // matters if the counts or the stagger grow.
                if (MathF.Abs(x - cx) > span)
                {
                    continue;
                }

                // The dark pit goes first and is wider and lower than the seed, so it shows as a
                // rim at the sides and underneath.
                canvas.DrawOval(new SKRect(x - (size * 0.02f), y - (size * 0.025f), x + (size * 0.02f), y + (size * 0.035f)), pit);
                canvas.DrawOval(new SKRect(x - (size * 0.015f), y - (size * 0.03f), x + (size * 0.015f), y + (size * 0.02f)), seed);
            }
        }

        for (var k = 0; k < 5; k++)
        {
            // Five leaves fan out symmetrically about straight up: 200, 235, 270, 305 and 340
            // degrees.
            var a = 200 + (k * 35f);
            // The tips lie on a flat ellipse shifted down, so the outer leaves end about 0.03 of
            // the height below their base and droop, while the middle one ends 0.02 above it. That
            // small gap matters, because Leaf cannot take two equal points.
            var tip = new SKPoint(cx + (w * 0.42f * Cos(a)), top + (h * 0.02f) + (h * 0.2f * Sin(a) * 0.4f) + (h * 0.06f));
            Leaf(canvas, new SKPoint(cx, top + (h * 0.02f)), tip, size * 0.14f, ArtKit.Hex(0x8FD45A), ArtKit.Hex(0x3E8E2A));
        }
    }

    /// <summary>A blueberry of radius <paramref name="r"/>, with its little crown.</summary>
    public static void Blueberry(SKCanvas canvas, float cx, float cy, float r)
    {
        using var body = new SKPath();
        body.AddCircle(cx, cy, r);
        ArtKit.Shadow(canvas, body, r * 0.12f, r * 0.15f, 0.3f);
        using (var paint = ArtKit.Lit(new SKPoint(cx, cy), r, ArtKit.Hex(0x8E9BFF), ArtKit.Hex(0x4352C9), ArtKit.Hex(0x1E2370)))
        {
            canvas.DrawCircle(cx, cy, r, paint);
        }

        using var bloom = ArtKit.Fill(new SKColor(220, 225, 255, 70));
        canvas.DrawCircle(cx - (r * 0.3f), cy - (r * 0.3f), r * 0.45f, bloom);
        var ty = cy - (r * 0.5f);
        using var crown = ArtKit.Fill(ArtKit.Hex(0x1E1E56));
        canvas.DrawCircle(cx, ty, r * 0.17f, crown);
        using var ring = ArtKit.Stroke(ArtKit.Hex(0x9AA4F0, 0.8f), Math.Max(1f, r * 0.06f));
        // At larger radii the stroke is 0.06 r wide around 0.2 r, so its inner edge falls at 0.17
        // r and meets the dark crown.
        canvas.DrawCircle(cx, ty, r * 0.2f, ring);
    }

    /// <summary>An ice cube <paramref name="size"/> across, turned by <paramref name="degrees"/>, translucent.</summary>
    public static void IceCube(SKCanvas canvas, float cx, float cy, float size, float degrees, SKColor tint)
    {
        // From here to Restore, coordinates are relative to the cube's centre and turn with it,
        // highlights included. Leaving without Restore would shift whatever the caller draws next.
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.RotateDegrees(degrees);
        var h = size / 2;
        var ice = ArtKit.Mix(ArtKit.Hex(0xDDF3FF), tint, 0.25f);
        using var cube = ArtKit.RoundRect(-h, -h, size, size, size * 0.18f);
        using (var body = ArtKit.Linear(new SKPoint(-h, -h), new SKPoint(h, h), [ArtKit.Alpha(ArtKit.Lighten(ice, 0.6f), 0.75f), ArtKit.Alpha(ice, 0.45f), ArtKit.Alpha(ArtKit.Darken(ice, 0.1f), 0.6f)], [0f, 0.55f, 1f]))
        {
            canvas.DrawPath(cube, body);
        }

        // The top face catches the light; the lower right facet is in shade.
        using (var topFace = ArtKit.Polygon(-h * 0.8f, -h * 0.8f, h * 0.8f, -h * 0.8f, h * 0.5f, -h * 0.5f, -h * 0.5f, -h * 0.5f))
        using (var topPaint = ArtKit.Fill(new SKColor(255, 255, 255, 110)))
        {
            canvas.DrawPath(topFace, topPaint);
        }

        using (var sideFace = ArtKit.Polygon(h * 0.8f, -h * 0.8f, h * 0.8f, h * 0.8f, h * 0.5f, h * 0.5f, h * 0.5f, -h * 0.5f))
        using (var sidePaint = ArtKit.Fill(ArtKit.Alpha(ArtKit.Darken(ice, 0.25f), 0.35f)))
        {
            canvas.DrawPath(sideFace, sidePaint);
        }

        using (var inner = ArtKit.Stroke(new SKColor(255, 255, 255, 150), Math.Max(1f, size * 0.025f)))
        {
            canvas.DrawRect(new SKRect(-h * 0.5f, -h * 0.5f, h * 0.5f, h * 0.5f), inner);
            canvas.DrawLine(-h * 0.8f, -h * 0.8f, -h * 0.5f, -h * 0.5f, inner);
            canvas.DrawLine(h * 0.8f, -h * 0.8f, h * 0.5f, -h * 0.5f, inner);
            canvas.DrawLine(h * 0.8f, h * 0.8f, h * 0.5f, h * 0.5f, inner);
            canvas.DrawLine(-h * 0.8f, h * 0.8f, -h * 0.5f, h * 0.5f, inner);
        }

        using (var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 220), Math.Max(1.5f, size * 0.035f)))
        {
            // The outline comes after the facets so that their translucent fills do not dull it.
            canvas.DrawPath(cube, edge);
        }

        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 250), Math.Max(2f, size * 0.07f));
        canvas.DrawLine(-h * 0.66f, -h * 0.3f, -h * 0.66f, h * 0.2f, shine);
        canvas.DrawLine(-h * 0.3f, -h * 0.66f, h * 0.05f, -h * 0.66f, shine);
        using var bubble = ArtKit.Fill(new SKColor(255, 255, 255, 170));
        canvas.DrawCircle(h * 0.15f, h * 0.2f, size * 0.035f, bubble);
        canvas.DrawCircle(h * 0.3f, h * 0.05f, size * 0.022f, bubble);
        canvas.Restore();
    }

    /// <summary>A dark, glossy tapioca pearl of radius <paramref name="r"/>.</summary>
    public static void Pearl(SKCanvas canvas, float cx, float cy, float r)
    {
        using (var paint = ArtKit.Lit(new SKPoint(cx, cy), r, ArtKit.Hex(0x7A4A2A), ArtKit.Hex(0x3A1E0E), ArtKit.Hex(0x140804)))
        {
            canvas.DrawCircle(cx, cy, r, paint);
        }

        using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 170));
        canvas.DrawOval(new SKRect(cx - (r * 0.55f), cy - (r * 0.55f), cx - (r * 0.1f), cy - (r * 0.2f)), gloss);
    }

    /// <summary>A soft pink marshmallow seen from the side, <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static void Marshmallow(SKCanvas canvas, float cx, float cy, float width, float height)
    {
        var left = cx - (width / 2);
        var top = cy - (height / 2);
        var capH = height * 0.28f;
        // The body starts half a cap below the top, level with the widest line of the cap oval,
        // and is shortened by the same amount. For height 100 the cap is 28 high and the body runs
        // from 14 to 100.
        using var body = ArtKit.RoundRect(left, top + (capH / 2), width, height - (capH / 2), width * 0.16f);
        ArtKit.Shadow(canvas, body, width * 0.04f, width * 0.05f, 0.28f);
        using (var side = ArtKit.Linear(new SKPoint(left, 0), new SKPoint(left + width, 0), [ArtKit.Hex(0xFFE3EE), ArtKit.Hex(0xFFB8D0), ArtKit.Hex(0xE98BAE)], [0f, 0.55f, 1f]))
        {
            canvas.DrawPath(body, side);
        }

        // The cap is inset by 1 on both sides, so the width has to be more than 2.
        var cap = new SKRect(left + 1, top, left + width - 1, top + capH);
        using (var capPaint = ArtKit.Linear(new SKPoint(cap.Left, cap.Top), new SKPoint(cap.Right, cap.Bottom), [ArtKit.Hex(0xFFFFFF), ArtKit.Hex(0xFFD6E4)]))
        {
            canvas.DrawOval(cap, capPaint);
        }

        using var dust = ArtKit.Fill(new SKColor(255, 255, 255, 120));
        canvas.DrawOval(new SKRect(left + (width * 0.1f), top + (height * 0.4f), left + (width * 0.22f), top + (height * 0.8f)), dust);
    }

    /// <summary>
    /// The last arm covers Lime and any value without an arm of its own, so a new wheel kind is
    /// painted in lime colours until it gets one.
    /// </summary>
    private static (SKColor Rind, SKColor Pith, SKColor Flesh) Colours(FruitWheel kind) => kind switch
    {
        FruitWheel.Lemon => (ArtKit.Hex(0xF5CE2E), ArtKit.Hex(0xFFF7D6), ArtKit.Hex(0xFBE36A)),
        FruitWheel.Orange => (ArtKit.Hex(0xF28A12), ArtKit.Hex(0xFFE7C2), ArtKit.Hex(0xFFAA33)),
        _ => (ArtKit.Hex(0x4FA02E), ArtKit.Hex(0xE8F7C8), ArtKit.Hex(0xB6E05E)),
    };

    /// <summary>
    /// Takes degrees so that points computed here agree with the angles Skia's arc calls expect.
    /// </summary>
    private static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);

    private static float Sin(float degrees) => MathF.Sin(degrees * MathF.PI / 180f);
}
