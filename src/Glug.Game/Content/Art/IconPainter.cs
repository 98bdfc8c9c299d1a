/*
 * Draws an icon as a stencil: shapes are painted in a single colour, and details are punched out
 * as transparent holes, so whatever lies behind shows through them. Glyph is the entry point; it
 * opens an offscreen layer, picks the shapes for the icon and merges the layer back at the end.
 * The helpers draw straight onto the canvas they are given, and those that erase rely on that
 * layer to keep the erasing within the icon. Order matters throughout, because a hole only affects
 * what was painted before it. Coordinates are fixed, so the caller sets size and place through the
 * canvas transform.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints one-colour glyphs in a 100 x 100 box (rounded strokes, 9 units thick).</summary>
internal static class IconPainter
{
    /// <summary>
    /// Slash and the Check tick scale from this width, while the finer strokes use a literal 6 and
    /// stay as they are if it changes.
    /// </summary>
    private const float Line = 9f;

    /// <summary>Paints <paramref name="icon"/> in <paramref name="colour"/> into the box (0,0)-(100,100).</summary>
    public static void Glyph(SKCanvas canvas, UiIcon icon, SKColor colour)
    {
        using var stroke = ArtKit.Stroke(colour, Line);
        using var fill = ArtKit.Fill(colour);
        using var layer = new SKPaint();
        // The layer confines the Clear blend mode used below. Drawn directly on the target, a hole
        // would also erase the background under the icon. The bounds leave 10 units around the box
        // for strokes that reach past it.
        canvas.SaveLayer(new SKRect(-10, -10, 110, 110), layer);
        switch (icon)
        {
            case UiIcon.Back:
                Lines(canvas, stroke, 74, 50, 28, 50);
                // The tip at x = 27 lies just beyond the shaft's end at 28, so the two strokes
                // overlap without a gap.
                Polyline(canvas, stroke, 50, 27, 27, 50, 50, 73);
                break;
            case UiIcon.Prev:
                Polyline(canvas, stroke, 60, 24, 34, 50, 60, 76);
                break;
            case UiIcon.Next:
                Polyline(canvas, stroke, 40, 24, 66, 50, 40, 76);
                break;
            case UiIcon.Close:
                Lines(canvas, stroke, 30, 30, 70, 70);
                Lines(canvas, stroke, 70, 30, 30, 70);
                break;
            case UiIcon.Play:
                using (var tri = ArtKit.Polygon(36, 24, 78, 50, 36, 76))
                {
                    canvas.DrawPath(tri, fill);
                    // Stroking the filled outline grows the triangle by half the stroke width, 4.5
                    // units, on each side.
                    canvas.DrawPath(tri, stroke);
                }

                break;
            case UiIcon.MusicOn:
            case UiIcon.MusicOff:
                Notes(canvas, fill, stroke);
                if (icon == UiIcon.MusicOff)
                {
                    // Comes after the notes because it also erases a strip of them.
                    Slash(canvas, stroke);
                }

                break;
            case UiIcon.VibrationOn:
            case UiIcon.VibrationOff:
                using (var phone = new SKPath())
                {
                    phone.AddRoundRect(new SKRect(35, 20, 65, 80), 8, 8);
                    canvas.DrawPath(phone, stroke);
                }

                canvas.DrawCircle(50, 70, 3.5f, fill);
                if (icon == UiIcon.VibrationOn)
                {
                    // Thinner than the main stroke to keep the zigzag apart from the phone: its
                    // inner edge is at 22 + 3 = 25, and the phone's outer edge is at 35 - 4.5 =
                    // 30.5.
                    using var buzz = ArtKit.Stroke(colour, 6);
                    Polyline(canvas, buzz, 22, 30, 14, 40, 22, 50, 14, 60, 22, 70);
                    Polyline(canvas, buzz, 78, 30, 86, 40, 78, 50, 86, 60, 78, 70);
                }
                else
                {
                    Slash(canvas, stroke);
                }

                break;
            case UiIcon.Toppings:
                using (var stems = new SKPath())
                {
                    stems.MoveTo(34, 66);
                    stems.QuadTo(38, 36, 60, 18);
                    stems.MoveTo(68, 62);
                    stems.QuadTo(66, 38, 60, 18);
                    canvas.DrawPath(stems, stroke);
                }

                // The fruits go over the lower stem ends, hiding them, since both ends lie well
                // inside the 16-unit radius.
                canvas.DrawCircle(32, 70, 16, fill);
                canvas.DrawCircle(70, 66, 16, fill);
                using (var leaf = ArtKit.Polygon(60, 18, 80, 14, 88, 24, 68, 26))
                {
                    canvas.DrawPath(leaf, fill);
                }

                break;
            case UiIcon.Backdrop:
                using (var frame = new SKPath())
                {
                    frame.AddRoundRect(new SKRect(16, 22, 84, 78), 10, 10);
                    canvas.DrawPath(frame, stroke);
                }

                using (var hills = ArtKit.Polygon(22, 72, 42, 46, 56, 62, 64, 54, 78, 72))
                {
                    canvas.DrawPath(hills, fill);
                }

                canvas.DrawCircle(64, 38, 7, fill);
                break;
            case UiIcon.Show:
            case UiIcon.Hide:
                using (var eye = new SKPath())
                {
                    eye.MoveTo(12, 50);
                    // A quadratic curve reaches only halfway to its control point: the lid peaks
                    // at y = (50 + 12) / 2 = 31, which leaves room for the pupil, whose top is at
                    // 38.
                    eye.QuadTo(50, 12, 88, 50);
                    eye.QuadTo(50, 88, 12, 50);
                    eye.Close();
                    canvas.DrawPath(eye, stroke);
                }

                canvas.DrawCircle(50, 50, 12, fill);
                if (icon == UiIcon.Hide)
                {
                    Slash(canvas, stroke);
                }

                break;
            case UiIcon.Plus:
                Lines(canvas, stroke, 50, 24, 50, 76);
                Lines(canvas, stroke, 24, 50, 76, 50);
                break;
            case UiIcon.Trash:
                Lines(canvas, stroke, 22, 28, 78, 28);
                Polyline(canvas, stroke, 40, 26, 42, 17, 58, 17, 60, 26);
                using (var bin = ArtKit.Polygon(28, 34, 72, 34, 66, 84, 34, 84))
                {
                    canvas.DrawPath(bin, stroke);
                }

                // At width 6 the ribs stay 4 units apart at their closest, at the bottom (48 to
                // 52); at 9 only 1 unit would remain.
                using (var ribs = ArtKit.Stroke(colour, 6))
                {
                    Lines(canvas, ribs, 44, 44, 45, 74);
                    Lines(canvas, ribs, 56, 44, 55, 74);
                }

                break;
            case UiIcon.Camera:
                using (var body = new SKPath())
                {
                    body.AddRoundRect(new SKRect(12, 32, 88, 80), 12, 12);
                    body.AddRoundRect(new SKRect(34, 22, 62, 38), 6, 6);
                    canvas.DrawPath(body, fill);
                }

                // The hole of radius 17 is partly refilled by the disc of radius 10, leaving a
                // clear ring 7 units wide around the lens. Swapping the two calls would erase the
                // disc.
                Cut(canvas, 50, 56, 17);
                canvas.DrawCircle(50, 56, 10, fill);
                Cut(canvas, 75, 43, 4);
                break;
            case UiIcon.Check:
                using (var tick = ArtKit.Stroke(colour, Line * 1.3f))
                {
                    Polyline(canvas, tick, 24, 52, 42, 70, 78, 32);
                }

                break;
            case UiIcon.Lock:
                using (var shackle = new SKPath())
                {
                    shackle.MoveTo(34, 48);
                    shackle.LineTo(34, 36);
                    // The arc starts at (34, 34) and runs over the top to (66, 34). With the last
                    // argument false it is joined to the current point, so the shackle remains one
                    // continuous line.
                    shackle.ArcTo(new SKRect(34, 18, 66, 50), 180, 180, false);
                    shackle.LineTo(66, 48);
                    canvas.DrawPath(shackle, stroke);
                }

                // Covers the shackle's feet, which end at y = 48, below the body's top at 44. The
                // keyhole must follow, or this fill would close it.
                canvas.DrawRoundRect(new SKRect(24, 44, 76, 84), 10, 10, fill);
                Cut(canvas, 50, 60, 6);
                using (var slot = ArtKit.Stroke(SKColors.Black, 6))
                {
                    slot.BlendMode = SKBlendMode.Clear;
                    canvas.DrawLine(50, 62, 50, 72, slot);
                }

                break;
            case UiIcon.Shaker:
                canvas.DrawRoundRect(new SKRect(44, 10, 56, 20), 4, 4, fill);
                using (var cap = ArtKit.Polygon(38, 22, 62, 22, 66, 38, 34, 38))
                {
                    canvas.DrawPath(cap, fill);
                }

                using (var can = ArtKit.Polygon(30, 42, 70, 42, 64, 90, 36, 90))
                {
                    canvas.DrawPath(can, fill);
                }

                Cut(canvas, 42, 60, 3.5f);
                break;
            case UiIcon.Gear:
                for (var tooth = 0; tooth < 8; tooth++)
                {
                    canvas.Save();
                    // Save and Restore make each angle absolute, so tooth 2 sits at 90 degrees;
                    // without them the turns would add up to 135.
                    canvas.RotateDegrees(tooth * 45f, 50, 50);
                    canvas.DrawRoundRect(new SKRect(42, 12, 58, 32), 4, 4, fill);
                    canvas.Restore();
                }

                // The teeth span radii 18 to 38, so this disc of radius 27 hides their inner ends
                // and leaves 11 units showing.
                canvas.DrawCircle(50, 50, 27, fill);
                Cut(canvas, 50, 50, 11);
                break;
            // Any value without its own case gets a filled glass instead of an exception.
            default:
                using (var glass = ArtKit.Polygon(26, 18, 74, 18, 68, 86, 32, 86))
                {
                    canvas.DrawPath(glass, stroke);
                }

                using (var drink = ArtKit.Polygon(31, 44, 69, 44, 65, 81, 35, 81))
                {
                    canvas.DrawPath(drink, fill);
                }

                break;
        }

        // Merges the layer into the target and balances SaveLayer, so each case has to leave the
        // switch by break, not return.
        canvas.Restore();
    }

    private static void Lines(SKCanvas canvas, SKPaint paint, float x0, float y0, float x1, float y1) => canvas.DrawLine(x0, y0, x1, y1, paint);

    /// <summary>
    /// Takes x, y pairs and needs at least one pair; a leftover single number is ignored. One open
    /// path lets the corners be joined, which separate lines would not.
    /// </summary>
    private static void Polyline(SKCanvas canvas, SKPaint paint, params float[] points)
    {
        using var path = new SKPath();
        path.MoveTo(points[0], points[1]);
        for (var i = 2; i + 1 < points.Length; i += 2)
        {
            path.LineTo(points[i], points[i + 1]);
        }

        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The second note is the first moved by (36, -8). Each head turns about its own centre, and
    /// the beam, drawn last, covers both stem tops.
    /// </summary>
    private static void Notes(SKCanvas canvas, SKPaint fill, SKPaint stroke)
    {
        canvas.Save();
        canvas.RotateDegrees(-20, 32, 72);
        canvas.DrawOval(new SKRect(20, 64, 44, 80), fill);
        canvas.Restore();
        canvas.Save();
        canvas.RotateDegrees(-20, 68, 64);
        canvas.DrawOval(new SKRect(56, 56, 80, 72), fill);
        canvas.Restore();
        Lines(canvas, stroke, 41, 70, 41, 26);
        Lines(canvas, stroke, 77, 62, 77, 18);
        using var beam = ArtKit.Polygon(37, 22, 81, 12, 81, 26, 37, 36);
        canvas.DrawPath(beam, fill);
    }

    private static void Slash(SKCanvas canvas, SKPaint stroke)
    {
        // The cleared strip is 9 * 2.6 = 23.4 units wide, so the 9-unit bar drawn over it keeps
        // 7.2 clear units on either side, separating it from the glyph.
        using var gap = ArtKit.Stroke(SKColors.Black, Line * 2.6f);
        gap.BlendMode = SKBlendMode.Clear;
        canvas.DrawLine(18, 18, 82, 82, gap);
        canvas.DrawLine(18, 18, 82, 82, stroke);
    }

    private static void Cut(SKCanvas canvas, float x, float y, float r)
    {
        // Clear ignores the paint's colour, so black here never shows; only the circle's coverage
        // counts.
        using var hole = ArtKit.Fill(SKColors.Black);
        hole.BlendMode = SKBlendMode.Clear;
        canvas.DrawCircle(x, y, r, hole);
    }
}
