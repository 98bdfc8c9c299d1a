/*
 * Draws one face in painter's order: anything behind the head goes first, then the shaded disc,
 * then the features the mood picks, with each later shape covering earlier ones. Helpers place
 * features by fixed offsets from a shared centre, and those taking a side use -1 for the left of
 * the canvas and 1 for the right. No state is kept between calls; paints and paths are created and
 * disposed within each call. A helper that clips or rotates the canvas restores it before
 * returning, so the helpers after it draw in plain canvas coordinates.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints an emoji face on a 200 x 200 canvas: one face style, features by mood.</summary>
internal static class EmojiPainter
{
    /// <summary>
    /// Nearly all features are offsets from this centre, but the Fresh sparkles and the confetti
    /// use absolute canvas positions and would stay put if it moved.
    /// </summary>
    private const float Cx = 100f;
    private const float Cy = 106f;
    /// <summary>
    /// The disc spans x 24 to 176 and y 30 to 182. Rays, halo and both hats follow this radius,
    /// while eyes and mouths use fixed offsets and do not scale with it.
    /// </summary>
    private const float R = 76f;
    /// <summary>
    /// Colours are plain values with nothing to dispose, so they can be shared; paints are built
    /// from them in each helper.
    /// </summary>
    private static readonly SKColor Ink = ArtKit.Hex(0x5A3418);
    private static readonly SKColor MouthInside = ArtKit.Hex(0x7A2A1A);
    private static readonly SKColor Tongue = ArtKit.Hex(0xFF7A8A);

    /// <summary>Paints the face for <paramref name="mood"/>.</summary>
    public static void Paint(SKCanvas canvas, EmojiMood mood)
    {
        if (mood == EmojiMood.Sunny)
        {
            // Must come before the face, because the disc hides the inner ends of the rays.
            Rays(canvas);
        }

        if (mood == EmojiMood.Zen)
        {
            // Only the far half of the ring goes here; the near half is drawn after the face, in
            // the Zen case below.
            Halo(canvas, behind: true);
        }

        // The disc is opaque artwork under all the features, so nothing meant to sit on the face
        // may be drawn before this call.
        Face(canvas, mood == EmojiMood.Spicy);
        switch (mood)
        {
            case EmojiMood.Grin:
                Eye(canvas, -1);
                Eye(canvas, 1);
                OpenSmile(canvas, 44, 48, teeth: true);
                break;
            case EmojiMood.Cool:
                Smirk(canvas);
                Sunglasses(canvas);
                break;
            case EmojiMood.Wink:
                Eye(canvas, -1);
                HappyArc(canvas, 1);
                Smile(canvas, 34, 20);
                // Follows the smile because the tongue has to cover the mouth line. At x 112 the
                // line runs at about y 145, while the tongue starts near y 139.
                TongueTip(canvas, 12);
                break;
            case EmojiMood.Sunny:
                HappyArc(canvas, -1);
                HappyArc(canvas, 1);
                // In each mood that has them, cheeks come before the mouth, since their blurred
                // edge can reach its corners. Here the blush runs to x 66 before blurring and the
                // mouth starts at x 62.
                Cheeks(canvas, 0.55f);
                OpenSmile(canvas, 38, 40, teeth: false);
                break;
            case EmojiMood.Happy:
                Eye(canvas, -1);
                Eye(canvas, 1);
                Cheeks(canvas, 0.45f);
                Smile(canvas, 36, 22);
                break;
            case EmojiMood.Calm:
                ClosedArc(canvas, -1);
                ClosedArc(canvas, 1);
                Cheeks(canvas, 0.35f);
                Smile(canvas, 24, 12);
                break;
            case EmojiMood.Yum:
                HappyArc(canvas, -1);
                HappyArc(canvas, 1);
                Smile(canvas, 36, 20);
                TongueTip(canvas, 18);
                break;
            case EmojiMood.Awake:
                WideEye(canvas, -1);
                WideEye(canvas, 1);
                Brow(canvas, -1, 16);
                Brow(canvas, 1, 16);
                OpenSmile(canvas, 30, 26, teeth: true);
                break;
            case EmojiMood.Zen:
                ClosedArc(canvas, -1);
                ClosedArc(canvas, 1);
                Cheeks(canvas, 0.3f);
                Smile(canvas, 20, 9);
                // The near half reaches down to y 34, past the top of the disc at y 30, so it has
                // to be drawn over the face.
                Halo(canvas, behind: false);
                break;
            case EmojiMood.Fresh:
                Eye(canvas, -1);
                Eye(canvas, 1);
                OpenSmile(canvas, 40, 40, teeth: true);
                Sparkle(canvas, 168, 44, 16);
                Sparkle(canvas, 30, 60, 11);
                Sparkle(canvas, 178, 96, 9);
                break;
            case EmojiMood.Love:
                Heart(canvas, Cx - 27, Cy - 16, 30);
                Heart(canvas, Cx + 27, Cy - 16, 30);
                OpenSmile(canvas, 36, 36, teeth: false);
                break;
            case EmojiMood.Wow:
                RoundEye(canvas, -1);
                RoundEye(canvas, 1);
                Brow(canvas, -1, 22);
                Brow(canvas, 1, 22);
                using (var o = ArtKit.Fill(MouthInside))
                {
                    canvas.DrawOval(new SKRect(Cx - 14, Cy + 20, Cx + 14, Cy + 52), o);
                }

                break;
            case EmojiMood.Classy:
                LiddedEye(canvas, -1);
                LiddedEye(canvas, 1);
                Smirk(canvas);
                // Goes over the right eye, so the translucent glass tints the eye and the ring
                // stays whole.
                Monocle(canvas);
                break;
            case EmojiMood.Party:
                Confetti(canvas);
                HappyArc(canvas, -1);
                HappyArc(canvas, 1);
                OpenSmile(canvas, 40, 44, teeth: false);
                PartyHat(canvas);
                break;
            case EmojiMood.Chill:
                LiddedEye(canvas, -1);
                LiddedEye(canvas, 1);
                Smile(canvas, 30, 14);
                break;
            case EmojiMood.Beach:
                Eye(canvas, -1);
                Eye(canvas, 1);
                Cheeks(canvas, 0.5f);
                OpenSmile(canvas, 36, 34, teeth: true);
                // The brim ends at y 68 and the eyes begin at y 79, so the hat covers the forehead
                // and part of the gloss but not the eyes.
                SunHat(canvas);
                break;
            case EmojiMood.Spicy:
                Squeezed(canvas, -1);
                Squeezed(canvas, 1);
                using (var mouth = ArtKit.Fill(MouthInside))
                {
                    canvas.DrawOval(new SKRect(Cx - 30, Cy + 16, Cx + 30, Cy + 50), mouth);
                }

                using (var tongue = ArtKit.Fill(Tongue))
                {
                    // This oval shares its lowest point with the mouth and is narrower, so it
                    // stays inside without a clip.
                    canvas.DrawOval(new SKRect(Cx - 16, Cy + 34, Cx + 16, Cy + 50), tongue);
                }

                SweatDrop(canvas);
                break;
            default:
                // Any mood without a case of its own ends up here, so a new enum value still gets
                // a complete face.
                CuteEye(canvas, -1);
                CuteEye(canvas, 1);
                Cheeks(canvas, 0.7f);
                CatMouth(canvas);
                break;
        }
    }

    private static void Face(SKCanvas canvas, bool flushed)
    {
        using var disc = new SKPath();
        disc.AddCircle(Cx, Cy, R);
        // The shadow uses the same path as the disc and must precede it, or it would darken the
        // skin.
        ArtKit.Shadow(canvas, disc, 4, 5, 0.3f);
        using (var skin = ArtKit.Lit(new SKPoint(Cx, Cy), R, ArtKit.Hex(0xFFEB8A), ArtKit.Hex(0xFFC83A), ArtKit.Hex(0xF08C1C)))
        {
            canvas.DrawPath(disc, skin);
        }

        if (flushed)
        {
            // The red starts with zero opacity at the top of the head and grows to 0.65 at the
            // chin, so the skin shading still shows through.
            using var heat = ArtKit.Vertical(Cy - R, Cy + R, ArtKit.Hex(0xFF4A2A, 0f), ArtKit.Hex(0xFF3A1A, 0.65f));
            canvas.DrawPath(disc, heat);
        }

        // Drawn after the flush so that the highlight stays white on a red face too.
        using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 90));
        canvas.DrawOval(new SKRect(Cx - 52, Cy - 64, Cx - 10, Cy - 40), gloss);
    }

    private static void Eye(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 27);
        var y = Cy - 14;
        using var ink = ArtKit.Fill(Ink);
        canvas.DrawOval(new SKRect(x - 9, y - 13, x + 9, y + 13), ink);
        using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 220));
        // The highlight is shifted left on both eyes instead of being mirrored, which matches the
        // gloss at the upper left of the head.
        canvas.DrawCircle(x - 3, y - 6, 3.5f, shine);
    }

    private static void RoundEye(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 27);
        var y = Cy - 12;
        using var ink = ArtKit.Fill(Ink);
        canvas.DrawCircle(x, y, 11, ink);
        using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 220));
        canvas.DrawCircle(x - 4, y - 4, 3.5f, shine);
    }

    private static void WideEye(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 28);
        var y = Cy - 14;
        using var white = ArtKit.Fill(SKColors.White);
        canvas.DrawOval(new SKRect(x - 17, y - 19, x + 17, y + 19), white);
        using var rim = ArtKit.Stroke(Ink, 3);
        canvas.DrawOval(new SKRect(x - 17, y - 19, x + 17, y + 19), rim);
        using var ink = ArtKit.Fill(Ink);
        // The pupil sits 2 units outward and 2 down from the middle of the white; the highlight
        // below repeats the same outward shift to stay on it.
        canvas.DrawCircle(x + (side * 2), y + 2, 8, ink);
        using var shine = ArtKit.Fill(SKColors.White);
        canvas.DrawCircle(x + (side * 2) - 3, y - 1, 2.5f, shine);
    }

    private static void CuteEye(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 28);
        var y = Cy - 10;
        using var ink = ArtKit.Fill(Ink);
        canvas.DrawOval(new SKRect(x - 14, y - 17, x + 14, y + 17), ink);
        using var shine = ArtKit.Fill(SKColors.White);
        canvas.DrawCircle(x - 5, y - 7, 5.5f, shine);
        canvas.DrawCircle(x + 5, y + 6, 2.5f, shine);
    }

    private static void LiddedEye(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 27);
        var y = Cy - 12;
        canvas.Save();
        // Cuts off the top of the eye. The oval runs from y - 12 to y + 12 and only the part from
        // y - 2 down remains, 14 of its 24 units.
        canvas.ClipRect(new SKRect(x - 14, y - 2, x + 14, y + 16));
        using var ink = ArtKit.Fill(Ink);
        canvas.DrawOval(new SKRect(x - 10, y - 12, x + 10, y + 12), ink);
        // The clip has to end before the lid is drawn, or it would remove the upper half of the
        // lid stroke and its ends, which reach x - 15 and x + 15.
        canvas.Restore();
        // The thick line lies exactly on the cut and hides its hard edge.
        using var lid = ArtKit.Stroke(Ink, 5);
        canvas.DrawLine(x - 15, y - 2, x + 15, y - 2, lid);
    }

    private static void HappyArc(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 27);
        var y = Cy - 10;
        using var ink = ArtKit.Stroke(Ink, 6);
        using var path = new SKPath();
        path.MoveTo(x - 13, y + 4);
        // A quadratic curve reaches only halfway to its control point, so the arc peaks at y - 6,
        // 10 units above its ends.
        path.QuadTo(x, y - 16, x + 13, y + 4);
        canvas.DrawPath(path, ink);
    }

    private static void ClosedArc(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 27);
        var y = Cy - 14;
        using var ink = ArtKit.Stroke(Ink, 5.5f);
        using var path = new SKPath();
        path.MoveTo(x - 14, y);
        // Bends down where HappyArc bends up; the lowest point is y + 7, half of the control
        // offset.
        path.QuadTo(x, y + 14, x + 14, y);
        canvas.DrawPath(path, ink);
    }

    private static void Squeezed(SKCanvas canvas, int side)
    {
        var x = Cx + (side * 27);
        var y = Cy - 12;
        using var ink = ArtKit.Stroke(Ink, 6);
        using var path = new SKPath();
        // The side factor mirrors the chevron so that its tip points away from the nose. For the
        // left eye x is 73, so the open ends are at x 85 and the tip at x 63.
        path.MoveTo(x - (side * 12), y - 10);
        path.LineTo(x + (side * 10), y);
        path.LineTo(x - (side * 12), y + 10);
        canvas.DrawPath(path, ink);
    }

    private static void Brow(SKCanvas canvas, int side, float lift)
    {
        var x = Cx + (side * 28);
        // A larger lift raises the brow. With 16 its ends are at y 66, just clear of a WideEye
        // whose white starts at y 73.
        var y = Cy - 28 - lift;
        using var ink = ArtKit.Stroke(Ink, 5);
        using var path = new SKPath();
        path.MoveTo(x - 13, y + 4);
        path.QuadTo(x, y - 6, x + 13, y + 4);
        canvas.DrawPath(path, ink);
    }

    private static void Smile(SKCanvas canvas, float halfWidth, float depth)
    {
        using var ink = ArtKit.Stroke(Ink, 6);
        using var path = new SKPath();
        path.MoveTo(Cx - halfWidth, Cy + 22);
        // The control point is at twice the depth because the curve goes only halfway to it. With
        // depth 22 the ends are at y 128, the control point at y 172 and the bottom of the smile
        // at y 150.
        path.QuadTo(Cx, Cy + 22 + (depth * 2), Cx + halfWidth, Cy + 22);
        canvas.DrawPath(path, ink);
    }

    private static void Smirk(SKCanvas canvas)
    {
        using var ink = ArtKit.Stroke(Ink, 6);
        using var path = new SKPath();
        path.MoveTo(Cx - 26, Cy + 32);
        // The right end is 10 units higher than the left, which makes the smile lopsided.
        path.QuadTo(Cx + 6, Cy + 44, Cx + 30, Cy + 22);
        canvas.DrawPath(path, ink);
    }

    private static void OpenSmile(SKCanvas canvas, float halfWidth, float depth, bool teeth)
    {
        using var mouth = new SKPath();
        var y = Cy + 16;
        mouth.MoveTo(Cx - halfWidth, y);
        // The upper lip sags 3 units in the middle. The two curves after it meet at the bottom
        // centre, so with 44 and 48 the mouth spans x 56 to 144 and y 122 to 170.
        mouth.QuadTo(Cx, y + 6, Cx + halfWidth, y);
        mouth.QuadTo(Cx + halfWidth, y + depth, Cx, y + depth);
        mouth.QuadTo(Cx - halfWidth, y + depth, Cx - halfWidth, y);
        mouth.Close();
        using (var inside = ArtKit.Fill(MouthInside))
        {
            canvas.DrawPath(mouth, inside);
        }

        canvas.Save();
        // Tongue and teeth are simple shapes larger than the opening, and this clip trims them to
        // the lips.
        canvas.ClipPath(mouth, antialias: true);
        using (var tongue = ArtKit.Fill(Tongue))
        {
            // Extends past the bottom of the mouth on purpose, so that only its rounded top shows.
            // With depth 48 it starts at about y 148 and would end at y 189, but the clip stops it
            // at y 170.
            canvas.DrawOval(new SKRect(Cx - (halfWidth * 0.6f), y + (depth * 0.55f), Cx + (halfWidth * 0.6f), y + (depth * 1.4f)), tongue);
        }

        if (teeth)
        {
            using var white = ArtKit.Fill(SKColors.White);
            // Starts 4 units above the mouth corners so that no dark gap shows under the lip. It
            // ends at 0.3 of the depth, above the tongue, which starts at 0.55.
            canvas.DrawRect(new SKRect(Cx - halfWidth, y - 4, Cx + halfWidth, y + (depth * 0.3f)), white);
        }

        canvas.Restore();
    }

    private static void TongueTip(SKCanvas canvas, float offset)
    {
        using var tongue = new SKPath();
        var x = Cx + offset;
        var y = Cy + 36;
        tongue.MoveTo(x - 12, y - 2);
        tongue.LineTo(x - 12, y + 10);
        tongue.QuadTo(x - 12, y + 22, x, y + 22);
        tongue.QuadTo(x + 12, y + 22, x + 12, y + 10);
        // The right corner is 2 units higher than the left, in keeping with the smile, which rises
        // to the right of centre where the tongue is placed.
        tongue.LineTo(x + 12, y - 4);
        tongue.Close();
        using var paint = ArtKit.Fill(Tongue);
        canvas.DrawPath(tongue, paint);
        using var line = ArtKit.Stroke(ArtKit.Hex(0xD94A5E), 2.5f);
        canvas.DrawLine(x, y + 2, x, y + 14, line);
    }

    private static void Cheeks(SKCanvas canvas, float strength)
    {
        // The strength is scaled down before use, so the highest value passed, 0.7, gives an
        // opacity of 0.49.
        using var blush = ArtKit.Fill(ArtKit.Hex(0xFF6F7F, strength * 0.7f));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        blush.MaskFilter = blur;
        canvas.DrawOval(new SKRect(Cx - 60, Cy + 4, Cx - 34, Cy + 20), blush);
        canvas.DrawOval(new SKRect(Cx + 34, Cy + 4, Cx + 60, Cy + 20), blush);
    }

    private static void CatMouth(SKCanvas canvas)
    {
        using var ink = ArtKit.Stroke(Ink, 5);
        using var path = new SKPath();
        var y = Cy + 24;
        path.MoveTo(Cx - 20, y);
        // Two equal arcs share the point at the centre, each sagging 7 units, half of its control
        // offset.
        path.QuadTo(Cx - 10, y + 14, Cx, y);
        path.QuadTo(Cx + 10, y + 14, Cx + 20, y);
        canvas.DrawPath(path, ink);
    }

    private static void Heart(SKCanvas canvas, float x, float y, float size)
    {
        using var heart = HeartPath(x, y, size);
        using var paint = ArtKit.Lit(new SKPoint(x, y), size * 0.6f, ArtKit.Hex(0xFF8A9A), ArtKit.Hex(0xF2344F), ArtKit.Hex(0xB0102A));
        canvas.DrawPath(heart, paint);
        using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 200));
        canvas.DrawCircle(x - (size * 0.22f), y - (size * 0.12f), size * 0.09f, shine);
    }

    /// <summary>
    /// Returns a new path that the caller owns and must dispose. For size 30, s is 15: the point is
    /// 15 below y and the notch 6.75 above it. The second curve mirrors the first, running back
    /// from notch to point.
    /// </summary>
    private static SKPath HeartPath(float x, float y, float size)
    {
        var s = size / 2;
        var path = new SKPath();
        path.MoveTo(x, y + s);
        path.CubicTo(x - (s * 1.4f), y, x - (s * 0.9f), y - (s * 1.1f), x, y - (s * 0.45f));
        path.CubicTo(x + (s * 0.9f), y - (s * 1.1f), x + (s * 1.4f), y, x, y + s);
        path.Close();
        return path;
    }

    private static void Sunglasses(SKCanvas canvas)
    {
        using var frame = ArtKit.Stroke(ArtKit.Hex(0x1A1A22), 5);
        // One bar serves as both bridge and side arms. The lenses are painted over it and leave it
        // visible only between x 96 and 104 and beyond their outer edges.
        canvas.DrawLine(Cx - 62, Cy - 22, Cx + 62, Cy - 22, frame);
        foreach (var side in new[] { -1, 1 })
        {
            var x = Cx + (side * 28);
            using var lens = new SKPath();
            lens.MoveTo(x - 24, Cy - 24);
            lens.LineTo(x + 24, Cy - 24);
            lens.QuadTo(x + 24, Cy + 4, x, Cy + 4);
            lens.QuadTo(x - 24, Cy + 4, x - 24, Cy - 24);
            lens.Close();
            using var glass = ArtKit.Linear(new SKPoint(x - 20, Cy - 24), new SKPoint(x + 20, Cy + 4), [ArtKit.Hex(0x3A3A50), ArtKit.Hex(0x0E0E16)]);
            canvas.DrawPath(lens, glass);
            using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 170), 4);
            canvas.DrawLine(x - 14, Cy - 16, x - 4, Cy - 16, shine);
        }
    }

    private static void Monocle(SKCanvas canvas)
    {
        // Lines up with the right eye, whose centre is also 27 units from the middle.
        var x = Cx + 27;
        var y = Cy - 8;
        using var glass = ArtKit.Fill(new SKColor(255, 255, 255, 60));
        canvas.DrawCircle(x, y, 20, glass);
        using var ring = ArtKit.Stroke(ArtKit.Hex(0xD9A520), 4);
        canvas.DrawCircle(x, y, 20, ring);
        using var chain = ArtKit.Stroke(ArtKit.Hex(0xD9A520), 2.5f);
        using var path = new SKPath();
        // This point is about 19.8 from the centre of the glass, so the chain starts on the ring
        // of radius 20.
        path.MoveTo(x + 14, y + 14);
        path.QuadTo(x + 30, y + 50, x + 16, y + 80);
        canvas.DrawPath(path, chain);
    }

    private static void Rays(SKCanvas canvas)
    {
        using var ray = ArtKit.Fill(ArtKit.Hex(0xFFB84D));
        for (var k = 0; k < 12; k++)
        {
            // Twelve rays at 30 degree steps. Since y grows downward, k = 0 points right and k = 3
            // points straight down.
            var a = k * MathF.PI / 6;
            var tip = new SKPoint(Cx + ((R + 22) * MathF.Cos(a)), Cy + ((R + 22) * MathF.Sin(a)));
            // The base corners are at radius 72, inside the disc of 76, so no gap can open between
            // ray and head. The spread of 0.14 radians each way makes a ray about 16 degrees wide,
            // leaving space before the next.
            var l = new SKPoint(Cx + ((R - 4) * MathF.Cos(a - 0.14f)), Cy + ((R - 4) * MathF.Sin(a - 0.14f)));
            var r = new SKPoint(Cx + ((R - 4) * MathF.Cos(a + 0.14f)), Cy + ((R - 4) * MathF.Sin(a + 0.14f)));
            using var path = ArtKit.Polygon(tip.X, tip.Y, l.X, l.Y, r.X, r.Y);
            canvas.DrawPath(path, ray);
        }
    }

    private static void Halo(SKCanvas canvas, bool behind)
    {
        var oval = new SKRect(Cx - 44, Cy - R - 18, Cx + 44, Cy - R + 4);
        using var ring = ArtKit.Stroke(ArtKit.Hex(0xFFF1A8, 0.95f), 6);
        // Angles run clockwise from the right, so starting at 180 gives the upper, far half and
        // starting at 0 the lower, near half. The two join at the left and right ends of the oval.
        canvas.DrawArc(oval, behind ? 180 : 0, 180, false, ring);
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float r)
    {
        using var star = new SKPath();
        star.MoveTo(x, y - r);
        // Each side uses the centre as its control point, which pulls it inward and leaves four
        // thin points.
        star.QuadTo(x, y, x + r, y);
        star.QuadTo(x, y, x, y + r);
        star.QuadTo(x, y, x - r, y);
        star.QuadTo(x, y, x, y - r);
        star.Close();
        using var paint = ArtKit.Fill(ArtKit.Hex(0xFFFBE0));
        canvas.DrawPath(star, paint);
    }

    private static void PartyHat(SKCanvas canvas)
    {
        // Perched on the upper right of the head, pointing outward.
        canvas.Save();
        // The factors 0.57 and 0.82 put the base on the edge of the disc, about 35 degrees right
        // of the top. Rotating by the same angle around that point makes the hat stand straight
        // out from the head.
        var baseX = Cx + (R * 0.57f);
        var baseY = Cy - (R * 0.82f);
        canvas.RotateDegrees(35, baseX, baseY);
        // The base is sunk 6 units into the head, so the straight edge leaves no gap against the
        // curved outline.
        using var cone = ArtKit.Polygon(baseX - 24, baseY + 6, baseX + 24, baseY + 6, baseX, baseY - 44);
        using (var paint = ArtKit.Linear(new SKPoint(baseX - 24, 0), new SKPoint(baseX + 24, 0), [ArtKit.Hex(0x7FE3D8), ArtKit.Hex(0x2FA89C)]))
        {
            canvas.DrawPath(cone, paint);
        }

        // A nested save, so that the stripe clip can be dropped while the rotation stays in force
        // for the pom.
        canvas.Save();
        canvas.ClipPath(cone, antialias: true);
        using (var stripe = ArtKit.Stroke(ArtKit.Hex(0xFF6B8B), 6))
        {
            for (var k = 0; k < 4; k++)
            {
                var y = baseY + 2 - (k * 13);
                // Stripes overshoot the cone, 30 units each way against a half width of 24, and
                // slant by 16; the clip trims them to its sides.
                canvas.DrawLine(baseX - 30, y + 8, baseX + 30, y - 8, stripe);
            }
        }

        canvas.Restore();
        using var pom = ArtKit.Lit(new SKPoint(baseX, baseY - 46), 8, ArtKit.Hex(0xFFF6C0), ArtKit.Hex(0xFFB84D), ArtKit.Hex(0xE08A20));
        // Centred just beyond the tip at baseY - 44, so it covers the sharp point and must be
        // drawn after the cone.
        canvas.DrawCircle(baseX, baseY - 46, 8, pom);
        canvas.Restore();
    }

    private static void Confetti(SKCanvas canvas)
    {
        var colours = new uint[] { 0xFF6B8B, 0x5ED3C6, 0xFFB84D, 0x8E7CF0 };
        // Position and angle in degrees of each piece. The centres are at least 83 units from the
        // middle of the face, outside the disc, so pieces added here need similar spacing to keep
        // the features clear.
        var spots = new (float X, float Y, float A)[] { (22, 40, 20), (178, 150, -30), (30, 170, 45), (172, 64, 10), (12, 110, -15), (188, 112, 60) };
        for (var i = 0; i < spots.Length; i++)
        {
            canvas.Save();
            // Turns the piece around its own centre. The save and restore in each pass keep the
            // angles from adding up.
            canvas.RotateDegrees(spots[i].A, spots[i].X, spots[i].Y);
            // The index wraps around when there are more spots than colours: the fifth piece takes
            // the first colour again.
            using var bit = ArtKit.Fill(ArtKit.Hex(colours[i % colours.Length]));
            canvas.DrawRoundRect(new SKRect(spots[i].X - 7, spots[i].Y - 3.5f, spots[i].X + 7, spots[i].Y + 3.5f), 2, 2, bit);
            canvas.Restore();
        }
    }

    private static void SunHat(SKCanvas canvas)
    {
        // The brim line is at y 52, 22 units below the top of the head, so the hat looks worn and
        // not balanced on top.
        var y = Cy - R + 22;
        using var brim = ArtKit.Linear(new SKPoint(Cx - 90, y), new SKPoint(Cx + 90, y + 20), [ArtKit.Hex(0xFBE3A6), ArtKit.Hex(0xD9AE5A)]);
        canvas.DrawOval(new SKRect(Cx - 92, y - 14, Cx + 92, y + 16), brim);
        using var crown = new SKPath();
        crown.MoveTo(Cx - 46, y);
        // The curve rises three quarters of the way to its control points, 42 of 56 units, so the
        // crown peaks at y 10 and stays on the canvas.
        crown.CubicTo(Cx - 46, y - 56, Cx + 46, y - 56, Cx + 46, y);
        crown.Close();
        using var crownPaint = ArtKit.Lit(new SKPoint(Cx, y - 24), 50, ArtKit.Hex(0xFFF0C4), ArtKit.Hex(0xF1CF7E), ArtKit.Hex(0xC99A45));
        canvas.DrawPath(crown, crownPaint);
        using var band = ArtKit.Stroke(ArtKit.Hex(0xFF6B6B), 9);
        band.StrokeCap = SKStrokeCap.Butt;
        canvas.Save();
        // The band is drawn wider than the crown and cut to its outline, so its ends follow the
        // sides of the hat.
        canvas.ClipPath(crown, antialias: true);
        canvas.DrawLine(Cx - 50, y - 7, Cx + 50, y - 7, band);
        canvas.Restore();
    }

    private static void SweatDrop(SKCanvas canvas)
    {
        // Places the drop at the upper right, about 71 units from the centre and so just inside
        // the rim of the head.
        var x = Cx + 56;
        var y = Cy - 44;
        using var drop = new SKPath();
        drop.MoveTo(x, y - 16);
        drop.QuadTo(x + 12, y, x + 10, y + 8);
        drop.QuadTo(x, y + 18, x - 10, y + 8);
        drop.QuadTo(x - 12, y, x, y - 16);
        drop.Close();
        using var paint = ArtKit.Linear(new SKPoint(x - 10, y - 10), new SKPoint(x + 10, y + 14), [ArtKit.Hex(0xD6F4FF), ArtKit.Hex(0x5EB8F0)]);
        canvas.DrawPath(drop, paint);
    }
}
