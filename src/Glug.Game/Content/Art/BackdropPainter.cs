/*
 * Paints one of nine portrait pictures, chosen by id, in fixed 1080 x 1920 units; the caller
 * scales the canvas to the size it wants. A scene starts with an opaque full-canvas gradient and
 * then paints from back to front, so the order of its blocks decides what hides what. Scenes with
 * scattered detail make their own Random from a fixed seed and hand it to the helpers, which makes
 * the picture repeatable. Adding, removing or reordering a random draw therefore shifts everything
 * drawn from that generator afterwards. The class keeps no state between calls, so scenes can be
 * painted on several threads, each with its own canvas.
 */
using SkiaSharp;

namespace Glug.Game;

/// <summary>Paints the backdrop scenes on a 1080 x 1920 canvas (portrait), each a little darker in the centre.</summary>
internal static class BackdropPainter
{
    /// <summary>Canvas width the scenes are drawn in.</summary>
    public const float Width = 1080f;

    /// <summary>Canvas height the scenes are drawn in.</summary>
    public const float Height = 1920f;

    /// <summary>Paints scene <paramref name="id"/> (1..8; 0 paints the camera-off picture).</summary>
    public static void Paint(SKCanvas canvas, int id)
    {
        // An id outside 1 to 8 does not throw; it falls to the camera-off picture just as 0 does.
        switch (id)
        {
            case 1: CosyBar(canvas); break;
            case 2: BeachSunset(canvas); break;
            case 3: NightCity(canvas); break;
            case 4: PartyLights(canvas); break;
            case 5: ForestCabin(canvas); break;
            case 6: SnowyPeaks(canvas); break;
            case 7: Kitchen(canvas); break;
            case 8: Space(canvas); break;
            default: CameraOff(canvas); break;
        }

        // Runs after the scene so that the shade lies over all of its layers, the camera-off
        // picture included.
        DarkenCentre(canvas);
    }

    private static void CameraOff(SKCanvas canvas)
    {
        Sky(canvas, (0f, 0x1E1430), (1f, 0x0C0814));
        canvas.Save();
        canvas.Translate(Width / 2, Height * 0.42f);
        canvas.Scale(3.2f);
        // The transform nearest the drawing applies first: the glyph's point (50, 50) moves to the
        // origin, is scaled 3.2 times about it, and then lands at (540, 806.4), a little above the
        // middle. Swapping the calls would move the glyph.
        canvas.Translate(-50, -50);
        IconPainter.Glyph(canvas, UiIcon.Camera, new SKColor(255, 255, 255, 40));
        canvas.Restore();
    }

    private static void CosyBar(SKCanvas canvas)
    {
        // The fixed seed gives the same bar on every call. Bottles, light spots and counter grain
        // take their numbers from it in that order, so a change to the bottles also moves the
        // other two.
        var rng = new Random(11);
        Sky(canvas, (0f, 0x2A140C), (0.45f, 0x5A2E18), (0.72f, 0x3A1C0E), (1f, 0x1E0E06));
        ArtKit.Glow(canvas, Width * 0.5f, 200, 900, ArtKit.Hex(0xFFB060, 0.35f));

        // Shelves of bottles, out of focus.
        using (var blur = new SKPaint())
        {
            blur.ImageFilter = SKImageFilter.CreateBlur(11, 11);
            // The blur belongs to the layer, not to the single shapes: bottles and planks are
            // drawn sharp into it and blurred together when Restore merges it. Drawing moved after
            // that Restore would come out sharp.
            canvas.SaveLayer(blur);
            foreach (var shelfY in new[] { 380f, 820f })
            {
                // Starts left of the canvas and runs until x passes the right edge, so the row
                // looks cut off by the picture and not arranged to fit it. Bottles are 70 to 120
                // wide with gaps of 12 to 42.
                var x = -20f;
                while (x < Width)
                {
                    var w = 70 + ((float)rng.NextDouble() * 50);
                    var h = 190 + ((float)rng.NextDouble() * 150);
                    Bottle(canvas, x + (w / 2), shelfY, w, h, BottleColour(rng.Next(5)));
                    x += w + 12 + ((float)rng.NextDouble() * 30);
                }

                // The plank's top edge is the bottles' base line, so they stand on it. Its lip is
                // drawn last, over the top five units.
                using var plank = ArtKit.Vertical(shelfY, shelfY + 34, ArtKit.Hex(0x9A5A2E), ArtKit.Hex(0x4A2410));
                canvas.DrawRect(new SKRect(0, shelfY, Width, shelfY + 34), plank);
                using var lip = ArtKit.Fill(ArtKit.Hex(0xE0A060, 0.6f));
                canvas.DrawRect(new SKRect(0, shelfY, Width, shelfY + 5), lip);
            }

            canvas.Restore();
        }

        // Centres stay above 1300 and radii below 80, so no spot reaches past 1380, just short of
        // the counter edge that begins at 1400.
        Bokeh(canvas, rng, 30, [0xFFB347, 0xFFD27A, 0xFF8A3D], new SKRect(0, 0, Width, 1300), 24, 80, 0.32f);

        // The wooden counter.
        const float top = 1430;
        using (var face = ArtKit.Vertical(top, Height, ArtKit.Hex(0x8A4A22), ArtKit.Hex(0x3A1A0A)))
        {
            canvas.DrawRect(new SKRect(0, top, Width, Height), face);
        }

        using (var grain = ArtKit.Stroke(ArtKit.Hex(0x2A1206, 0.25f), 3))
        {
            for (var k = 0; k < 14; k++)
            {
                // Lines are 34 apart with up to 10 of jitter, so neighbours stay between 24 and 44
                // apart and never cross: they all share one curve shape.
                var y = top + 70 + (k * 34) + ((float)rng.NextDouble() * 10);
                using var line = new SKPath();
                line.MoveTo(0, y);
                line.CubicTo(Width * 0.3f, y - 14, Width * 0.6f, y + 16, Width, y - 4);
                canvas.DrawPath(line, grain);
            }
        }

        using (var edge = ArtKit.Vertical(top - 30, top + 20, ArtKit.Hex(0xE0A468), ArtKit.Hex(0x8A4A22)))
        {
            // Reaches 20 units past both sides so that the rounded corners fall outside the canvas
            // and the edge looks endless. It also covers the seam where the counter face starts.
            canvas.DrawRoundRect(new SKRect(-20, top - 30, Width + 20, top + 20), 12, 12, edge);
        }

        using var shine = ArtKit.Fill(ArtKit.Hex(0xFFE0B0, 0.5f));
        canvas.DrawRect(new SKRect(0, top - 28, Width, top - 22), shine);
    }

    private static void BeachSunset(SKCanvas canvas)
    {
        var rng = new Random(22);
        const float horizon = Height / 3f;
        // Two stops share the position 1/3, which makes a hard change of colour instead of a
        // blend: sky above, water below. That position must match the horizon constant (1920 / 3 =
        // 640), or the sun and its reflection would sit off the water line.
        Sky(canvas, (0f, 0x2B1B5A), (0.14f, 0x7A3A7A), (0.26f, 0xFF7A4A), (1f / 3f, 0xFFC36A), (1f / 3f, 0xFF9A5A), (0.55f, 0x8A4A7A), (1f, 0x1E1E4A));

        ArtKit.Glow(canvas, Width * 0.5f, horizon, 520, ArtKit.Hex(0xFFD27A, 0.55f));
        canvas.Save();
        // The sun's circle is centred on the horizon, so this clip leaves only its upper half. The
        // Restore after it must come before anything is drawn on the water.
        canvas.ClipRect(new SKRect(0, 0, Width, horizon));
        using (var sun = ArtKit.Vertical(horizon - 170, horizon, ArtKit.Hex(0xFFF6C0), ArtKit.Hex(0xFFA040)))
        {
            canvas.DrawCircle(Width * 0.5f, horizon, 170, sun);
        }

        canvas.Restore();

        // The sun's path on the water, breaking up toward the shore.
        using (var glitter = ArtKit.Fill(ArtKit.Hex(0xFFD88A, 0.7f)))
        {
            for (var k = 0; k < 26; k++)
            {
                // The square term widens the gaps toward the viewer: the first two streaks are
                // 15.6 apart, the tenth and eleventh 44.4. Streaks also get thicker, on average
                // shorter, and fainter as k grows.
                var y = horizon + 14 + (k * k * 1.6f) + (k * 14);
                var half = 150 - (k * 3.5f) + ((float)rng.NextDouble() * 40);
                var thick = 4 + (k * 0.5f);
                var x = (Width * 0.5f) + (((float)rng.NextDouble() - 0.5f) * 60);
                // Replaces the paint's starting colour for each streak; alpha falls from 0.75 at k
                // = 0 to 0.125 at k = 25, so it stays above zero for all 26.
                glitter.Color = ArtKit.Hex(0xFFD88A, 0.75f - (k * 0.025f));
                canvas.DrawRoundRect(new SKRect(x - half, y, x + half, y + thick), thick / 2, thick / 2, glitter);
            }
        }

        using (var wave = ArtKit.Stroke(ArtKit.Hex(0xFFE0C0, 0.18f), 3))
        {
            for (var k = 0; k < 30; k++)
            {
                // Wave lines start between 670 and 1650. The lowest can run into the beach, which
                // is painted afterwards and covers them.
                var y = horizon + 30 + ((float)rng.NextDouble() * (Height - horizon - 300));
                var x = (float)rng.NextDouble() * Width;
                var w = 40 + ((float)rng.NextDouble() * 120);
                canvas.DrawLine(x, y, x + w, y, wave);
            }
        }

        // Sand and palms in silhouette.
        using (var sand = new SKPath())
        {
            sand.MoveTo(0, Height - 240);
            // The curve stays within the heights of its control points, 1620 to 1740, so the
            // fill's gradient, which starts at 1620, covers the whole beach.
            sand.CubicTo(Width * 0.35f, Height - 300, Width * 0.7f, Height - 180, Width, Height - 260);
            sand.LineTo(Width, Height);
            sand.LineTo(0, Height);
            sand.Close();
            using var sandPaint = ArtKit.Vertical(Height - 300, Height, ArtKit.Hex(0x3A1E3A), ArtKit.Hex(0x140A1E));
            canvas.DrawPath(sand, sandPaint);
        }

        // Both feet lie below the beach's top edge, so the trunks rise out of the sand. The second
        // palm is smaller and its crown lower, which sets it further back.
        Palm(canvas, new SKPoint(120, Height - 220), new SKPoint(230, 420), 1f);
        Palm(canvas, new SKPoint(990, Height - 250), new SKPoint(900, 700), 0.8f);
    }

    private static void NightCity(SKCanvas canvas)
    {
        var rng = new Random(33);
        Sky(canvas, (0f, 0x070D2E), (0.45f, 0x14286A), (0.7f, 0x2E4A8E), (1f, 0x1A2A5A));
        // Stars are limited to the upper 950 units; the skylines come later and hide any that fall
        // behind a building.
        Stars(canvas, rng, 140, new SKRect(0, 0, Width, 950), 3.2f);

        ArtKit.Glow(canvas, 790, 250, 260, ArtKit.Hex(0xFFF3C8, 0.35f));
        using (var moon = ArtKit.Lit(new SKPoint(790, 250), 95, ArtKit.Hex(0xFFFBEA), ArtKit.Hex(0xF4E6B8), ArtKit.Hex(0xC9B47A)))
        {
            canvas.DrawCircle(790, 250, 95, moon);
        }

        using (var crater = ArtKit.Fill(ArtKit.Hex(0xC9B47A, 0.35f)))
        {
            canvas.DrawCircle(760, 220, 18, crater);
            canvas.DrawCircle(820, 280, 12, crater);
            canvas.DrawCircle(800, 210, 8, crater);
        }

        // A haze behind both rows of buildings; it must be painted before them to light their
        // outlines from behind.
        ArtKit.Glow(canvas, Width / 2, 1050, 900, ArtKit.Hex(0x5A7AD0, 0.3f));
        // The far row goes first: paler, taller on the canvas, with narrower buildings and a
        // quarter of its windows lit. The near row then covers its lower part with a darker colour
        // and more lit windows.
        Skyline(canvas, rng, 820, 1150, ArtKit.Hex(0x22336E), 0.25f, 90, 170);
        Skyline(canvas, rng, 1020, 1400, ArtKit.Hex(0x0E1638), 0.55f, 120, 220);
    }

    private static void PartyLights(SKCanvas canvas)
    {
        var rng = new Random(44);
        Sky(canvas, (0f, 0x12081F), (0.6f, 0x2A0F3A), (1f, 0x12061A));
        var beams = new (float X, uint Colour, float Angle)[] { (180, 0xFF4FD8, 18), (540, 0x4FD8FF, -8), (900, 0xFFD84F, -22), (380, 0x7A5CFF, 30) };
        foreach (var (x, colour, angle) in beams)
        {
            canvas.Save();
            // Turns the beam about its lamp at (x, 0) on the top edge. With y pointing down, a
            // positive angle swings the lower end to the left, so the beam at 180 leans left and
            // the one at 900, with -22, leans right.
            canvas.RotateDegrees(angle, x, 0);
            using var beam = ArtKit.Vertical(0, 1500, ArtKit.Hex(colour, 0.28f), ArtKit.Hex(colour, 0f));
            // The cone widens from 36 units at the lamp to 440 at the far end, while its fill
            // fades to nothing at the same 1500 units, so the end shows no edge.
            using var cone = ArtKit.Polygon(x - 18, 0, x + 18, 0, x + 220, 1500, x - 220, 1500);
            canvas.DrawPath(cone, beam);
            canvas.Restore();
        }

        Bokeh(canvas, rng, 26, [0xFF4FD8, 0x4FD8FF, 0xFFD84F, 0x7A5CFF, 0xFF7A4F], new SKRect(-60, 200, Width + 60, Height), 60, 170, 0.38f);

        // A mirror ball.
        const float bx = Width / 2;
        const float by = 170;
        using (var cord = ArtKit.Stroke(ArtKit.Hex(0x8A8AA0), 4))
        {
            canvas.DrawLine(bx, 0, bx, by - 90, cord);
        }

        using (var ball = ArtKit.Lit(new SKPoint(bx, by), 95, ArtKit.Hex(0xFFFFFF), ArtKit.Hex(0xA0A8C8), ArtKit.Hex(0x3A3A5A)))
        {
            canvas.DrawCircle(bx, by, 95, ball);
        }

        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(bx, by, 95);
            // Keeps the tile lines inside the ball: the straight ones are 200 long and would stick
            // out of its 190 diameter. The canvas keeps the clip after the path is disposed, until
            // the matching Restore.
            canvas.ClipPath(clip, antialias: true);
        }

        using (var tile = ArtKit.Stroke(ArtKit.Hex(0x2A2A40, 0.5f), 2))
        {
            for (var k = -5; k <= 5; k++)
            {
                canvas.DrawLine(bx - 100, by + (k * 18), bx + 100, by + (k * 18), tile);
                // Ovals of full ball height but differing width look like the upright seams of a
                // sphere. At k = 5 the oval is 190 wide and follows the ball's outline; at k = 1
                // it is 38 wide.
                canvas.DrawOval(new SKRect(bx - (k * 19), by - 95, bx + (k * 19), by + 95), tile);
            }
        }

        canvas.Restore();
        using (var flash = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.9f)))
        {
            Sparkle(canvas, bx - 40, by - 40, 26, flash);
        }

        // Confetti.
        var colours = new uint[] { 0xFF4FD8, 0x4FD8FF, 0xFFD84F, 0x7AFF8A, 0xFF7A4F, 0xFFFFFF };
        for (var k = 0; k < 150; k++)
        {
            var x = (float)rng.NextDouble() * Width;
            var y = (float)rng.NextDouble() * Height;
            canvas.Save();
            // Turns each piece about its own centre, since the rectangle below extends equally on
            // all sides of (x, y). Save and Restore keep one piece's turn from adding to the next.
            canvas.RotateDegrees((float)rng.NextDouble() * 180, x, y);
            // The colours cycle by index and not by chance, so 150 pieces give 25 of each of the
            // six.
            using var bit = ArtKit.Fill(ArtKit.Hex(colours[k % colours.Length], 0.85f));
            var w = 10 + ((float)rng.NextDouble() * 14);
            canvas.DrawRoundRect(new SKRect(x - w, y - 4, x + w, y + 4), 3, 3, bit);
            canvas.Restore();
        }
    }

    private static void ForestCabin(SKCanvas canvas)
    {
        var rng = new Random(55);
        Sky(canvas, (0f, 0x14283A), (0.35f, 0x3A6A78), (0.55f, 0xC9A97A), (1f, 0x0E1A1A));
        Stars(canvas, rng, 40, new SKRect(0, 0, Width, 500), 2.4f);
        // Depth comes from alternating shapes and fog: each fog band pales what is already
        // painted, so the ridge gets the most haze and the last row of pines none.
        Ridge(canvas, 880, 0x5A7A7A, 60, 0.004f, rng);
        Fog(canvas, 860, 160, 0.35f);
        // Also fills everything below 1020 with the pine colour, which is the ground the cabin is
        // painted on until the lower ground covers it from 1320 down.
        Pines(canvas, rng, 1020, 0x2E5050, 0.55f, 18);
        Fog(canvas, 1060, 180, 0.3f);

        // The cabin and its warm window.
        const float cx = 720;
        const float ground = 1330;
        // Painted before the cabin, so the walls hide its middle and only the light around them
        // shows.
        ArtKit.Glow(canvas, cx - 30, ground - 130, 340, ArtKit.Hex(0xFFB04A, 0.45f));
        using (var wall = ArtKit.Vertical(ground - 220, ground, ArtKit.Hex(0x5A3A22), ArtKit.Hex(0x2A180C)))
        {
            canvas.DrawRect(new SKRect(cx - 190, ground - 220, cx + 190, ground), wall);
        }

        using (var log = ArtKit.Stroke(ArtKit.Hex(0x1E1008, 0.6f), 3))
        {
            // Eight lines, from 200 above the ground to 4 above it.
            for (var y = ground - 200; y < ground; y += 28)
            {
                canvas.DrawLine(cx - 190, y, cx + 190, y, log);
            }
        }

        // The roof overhangs the walls by 50 on both sides and reaches 10 below their top, so no
        // gap shows between them.
        using (var roof = ArtKit.Polygon(cx - 240, ground - 210, cx, ground - 380, cx + 240, ground - 210))
        using (var roofPaint = ArtKit.Linear(new SKPoint(cx - 240, 0), new SKPoint(cx + 240, 0), [ArtKit.Hex(0x4A2A18), ArtKit.Hex(0x1E0E06)]))
        {
            canvas.DrawPath(roof, roofPaint);
        }

        using (var chimney = ArtKit.Fill(ArtKit.Hex(0x2A1A12)))
        {
            // The foot sits at ground - 270, lower than the roof slope at either side of the
            // chimney (about -316 and -281), so it meets the roof without a gap.
            canvas.DrawRect(new SKRect(cx + 90, ground - 370, cx + 140, ground - 270), chimney);
        }

        using (var smoke = ArtKit.Stroke(ArtKit.Hex(0xDDE6E6, 0.25f), 26))
        using (var smokeBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10))
        using (var path = new SKPath())
        {
            smoke.MaskFilter = smokeBlur;
            path.MoveTo(cx + 115, ground - 380);
            path.CubicTo(cx + 80, ground - 480, cx + 180, ground - 560, cx + 130, ground - 680);
            canvas.DrawPath(path, smoke);
        }

        var window = new SKRect(cx - 120, ground - 170, cx - 30, ground - 80);
        // The radius of 70 exceeds the 64 from the window's centre to its corners, so the gradient
        // fades across the whole pane without a flat outer ring.
        using (var light = ArtKit.Radial(new SKPoint(window.MidX, window.MidY), 70, [ArtKit.Hex(0xFFF0B0), ArtKit.Hex(0xFFB04A)]))
        {
            canvas.DrawRect(window, light);
        }

        using (var bars = ArtKit.Stroke(ArtKit.Hex(0x2A180C), 7))
        {
            canvas.DrawLine(window.MidX, window.Top, window.MidX, window.Bottom, bars);
            canvas.DrawLine(window.Left, window.MidY, window.Right, window.MidY, bars);
            canvas.DrawRect(window, bars);
        }

        using (var door = ArtKit.Fill(ArtKit.Hex(0x24140A)))
        {
            canvas.DrawRoundRect(new SKRect(cx + 40, ground - 150, cx + 120, ground), 8, 8, door);
        }

        // Starts 10 units above the foot of the cabin to cover the lower ends of wall and door, so
        // they look sunk into the ground.
        using (var ground1 = ArtKit.Vertical(ground - 10, Height, ArtKit.Hex(0x1E3028), ArtKit.Hex(0x0A120E)))
        {
            canvas.DrawRect(new SKRect(0, ground - 10, Width, Height), ground1);
        }

        Fog(canvas, 1340, 200, 0.25f);
        // The front trees come after the last fog, which keeps them dark and crisp against the
        // hazy cabin.
        Pines(canvas, rng, 1560, 0x0E1E1A, 1.1f, 7);
    }

    private static void SnowyPeaks(SKCanvas canvas)
    {
        var rng = new Random(66);
        Sky(canvas, (0f, 0x7FB2E6), (0.55f, 0xCFE6FA), (1f, 0xEAF4FF));
        ArtKit.Glow(canvas, 200, 140, 420, ArtKit.Hex(0xFFFFFF, 0.5f));
        // The points trace a ridge line from left to right, summits and valleys mixed; Mountains
        // finds the summits itself. The first and last lie beyond the canvas sides. The nearer,
        // darker range must follow this one to overlap it.
        Mountains(canvas, 1000, [(-100f, 1000f), (180, 330), (430, 700), (700, 250), (1000, 640), (1200, 1000)], 0x9FB6D6, 0x7F98BE);
        Mountains(canvas, 1400, [(-100f, 1400f), (260, 640), (560, 1050), (860, 560), (1180, 1400)], 0x6E8CB8, 0x4E6C98);
        using (var snow = new SKPath())
        {
            snow.MoveTo(0, 1480);
            // The snow field covers the lower part of both ranges, which Mountains draws down well
            // past their base lines.
            snow.CubicTo(300, 1400, 700, 1540, Width, 1440);
            snow.LineTo(Width, Height);
            snow.LineTo(0, Height);
            snow.Close();
            using var paint = ArtKit.Vertical(1400, Height, ArtKit.Hex(0xFFFFFF), ArtKit.Hex(0xC9DCF0));
            canvas.DrawPath(snow, paint);
        }

        using var flake = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.85f));
        using var soft = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.55f));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        soft.MaskFilter = blur;
        for (var k = 0; k < 220; k++)
        {
            var x = (float)rng.NextDouble() * Width;
            var y = (float)rng.NextDouble() * Height;
            var r = 2 + ((float)rng.NextDouble() * 6);
            // Radii run from 2 to 8; flakes over 5 use the blurred, fainter paint, so the large
            // ones look close and out of focus.
            canvas.DrawCircle(x, y, r, r > 5 ? soft : flake);
        }
    }

    private static void Kitchen(SKCanvas canvas)
    {
        var rng = new Random(77);
        Sky(canvas, (0f, 0xE9F3EE), (1f, 0xCFE2DA));
        const float tile = 120;
        using (var grout = ArtKit.Stroke(ArtKit.Hex(0xB9CEC6), 4))
        using (var face = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.35f)))
        {
            // Nine columns of 120 fill the 1080 width exactly. The thirteenth and last row ends at
            // 1560, and the counter painted later hides its lower part.
            for (var y = 0f; y < 1500; y += tile)
            {
                for (var x = 0f; x < Width; x += tile)
                {
                    canvas.DrawRect(new SKRect(x + 8, y + 8, x + 40, y + 14), face);
                    canvas.DrawRect(new SKRect(x, y, x + tile, y + tile), grout);
                }
            }
        }

        // A bright window with a cloud and the daylight falling in.
        var frame = new SKRect(150, 210, 690, 900);
        using (var outer = ArtKit.Fill(ArtKit.Hex(0xFFFFFF)))
        {
            // The shadow goes down before the frame, so only the part shifted past the frame's
            // edge remains visible.
            ArtKit.Shadow(canvas, ArtKit.RoundRect(frame.Left, frame.Top, frame.Width, frame.Height, 16), 10, 16, 0.25f);
            canvas.DrawRoundRect(frame, 16, 16, outer);
        }

        // A negative inflation shrinks a copy by 30 on each side: the pane spans 180 to 660 and
        // 240 to 870, while frame keeps its size for the bars and sill.
        var glass = SKRect.Inflate(frame, -30, -30);
        using (var sky = ArtKit.Vertical(glass.Top, glass.Bottom, ArtKit.Hex(0x7EC8F8), ArtKit.Hex(0xDDF2FF)))
        {
            canvas.DrawRect(glass, sky);
        }

        canvas.Save();
        // The hills are wider and deeper than the pane; this clip keeps them off the white frame.
        // It is lifted before the bars are drawn.
        canvas.ClipRect(glass);
        using (var cloud = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.95f)))
        {
            canvas.DrawCircle(330, 420, 60, cloud);
            canvas.DrawCircle(400, 390, 80, cloud);
            canvas.DrawCircle(480, 430, 55, cloud);
            canvas.DrawRoundRect(new SKRect(270, 420, 540, 480), 30, 30, cloud);
        }

        using (var hill = ArtKit.Fill(ArtKit.Hex(0x9ED38A)))
        {
            canvas.DrawOval(new SKRect(80, 760, 560, 1020), hill);
            hill.Color = ArtKit.Hex(0x7EC06A);
            canvas.DrawOval(new SKRect(380, 790, 900, 1050), hill);
        }

        canvas.Restore();
        using (var bar = ArtKit.Fill(ArtKit.Hex(0xFFFFFF)))
        {
            canvas.DrawRect(new SKRect(frame.MidX - 10, glass.Top, frame.MidX + 10, glass.Bottom), bar);
            canvas.DrawRect(new SKRect(glass.Left, frame.MidY - 10, glass.Right, frame.MidY + 10), bar);
        }

        using (var sill = ArtKit.Vertical(frame.Bottom - 6, frame.Bottom + 30, ArtKit.Hex(0xFFFFFF), ArtKit.Hex(0xD8E2DE)))
        {
            canvas.DrawRoundRect(new SKRect(frame.Left - 30, frame.Bottom - 6, frame.Right + 30, frame.Bottom + 30), 8, 8, sill);
        }

        using (var rays = new SKPaint { IsAntialias = true })
        {
            // The gradient runs diagonally, along the fall of the light, so the beam fades with
            // distance from the window. The beam ends at 1500, behind the worktop that is painted
            // later from 1450.
            rays.Shader = SKShader.CreateLinearGradient(new SKPoint(400, 300), new SKPoint(900, 1500), [ArtKit.Hex(0xFFFFFF, 0.35f), ArtKit.Hex(0xFFFFFF, 0f)], SKShaderTileMode.Clamp);
            using var beam = ArtKit.Polygon(frame.Left + 40, frame.Top + 40, frame.Right - 60, frame.Top + 40, 1080, 1500, 560, 1500);
            canvas.DrawPath(beam, rays);
        }

        // Counter, cupboard and a plant.
        const float top = 1460;
        using (var cupboard = ArtKit.Vertical(top, Height, ArtKit.Hex(0x6FB0A6), ArtKit.Hex(0x3E7A72)))
        {
            canvas.DrawRect(new SKRect(0, top, Width, Height), cupboard);
        }

        using (var seam = ArtKit.Stroke(ArtKit.Hex(0x2E5E58, 0.6f), 5))
        using (var knob = ArtKit.Fill(ArtKit.Hex(0xF2E6C8)))
        {
            // Two seams split the front into three doors, and the handles sit 40 to each side of a
            // seam. The seams begin at 1520, right where the worktop ends.
            foreach (var x in new[] { 360f, 720f })
            {
                canvas.DrawLine(x, top + 60, x, Height, seam);
            }

            foreach (var x in new[] { 320f, 400f, 680f, 760f })
            {
                canvas.DrawRoundRect(new SKRect(x - 8, top + 160, x + 8, top + 260), 8, 8, knob);
            }
        }

        using (var board = ArtKit.Vertical(top - 10, top + 60, ArtKit.Hex(0xE6C49A), ArtKit.Hex(0xB98A5A)))
        {
            canvas.DrawRect(new SKRect(0, top - 10, Width, top + 60), board);
        }

        // Plant and jars take the worktop's upper edge, 1450, as their base line and must follow
        // it to stand in front.
        Plant(canvas, 880, top - 10, rng);
        Jar(canvas, 170, top - 10, 110, 150, 0xF2C94C);
        Jar(canvas, 300, top - 10, 90, 110, 0xE97A5A);
    }

    private static void Space(SKCanvas canvas)
    {
        var rng = new Random(88);
        Sky(canvas, (0f, 0x050314), (0.5f, 0x120A30), (1f, 0x06041A));
        using (var blend = new SKPaint { BlendMode = SKBlendMode.Plus })
        {
            // The four glows blend normally with each other inside this layer; Restore then adds
            // the result to the sky. Adding can only brighten, so the clouds glow instead of
            // covering the background.
            canvas.SaveLayer(blend);
            ArtKit.Glow(canvas, 300, 1150, 620, ArtKit.Hex(0x7A3AFF, 0.45f));
            ArtKit.Glow(canvas, 760, 1400, 520, ArtKit.Hex(0xFF4FA8, 0.35f));
            ArtKit.Glow(canvas, 560, 1000, 380, ArtKit.Hex(0x2AD4C8, 0.3f));
            ArtKit.Glow(canvas, 200, 1600, 420, ArtKit.Hex(0x3A6AFF, 0.3f));
            canvas.Restore();
        }

        Stars(canvas, rng, 320, new SKRect(0, 0, Width, Height), 3f);
        using (var glint = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.9f)))
        {
            for (var k = 0; k < 12; k++)
            {
                // Arguments are evaluated from left to right, so each glint takes x, y and size
                // from the generator in that order.
                Sparkle(canvas, (float)rng.NextDouble() * Width, (float)rng.NextDouble() * Height, 10 + ((float)rng.NextDouble() * 14), glint);
            }
        }

        // A ringed planet: the back of the ring, the planet, then the front of the ring.
        const float px = 700;
        const float py = 330;
        const float pr = 170;
        var ring = new SKRect(px - 330, py - 70, px + 330, py + 70);
        canvas.Save();
        canvas.RotateDegrees(-18, px, py);
        using (var back = ArtKit.Stroke(ArtKit.Hex(0xF2D4A0, 0.55f), 26))
        {
            // Angles start at the right and grow clockwise, so 180 plus a sweep of 180 is the
            // upper half of the ring. The planet is painted over it, which puts this half behind.
            canvas.DrawArc(ring, 180, 180, false, back);
        }

        canvas.Restore();
        ArtKit.Glow(canvas, px, py, pr * 1.5f, ArtKit.Hex(0xFFB86A, 0.25f));
        using (var planet = ArtKit.Lit(new SKPoint(px, py), pr, ArtKit.Hex(0xFFD49A), ArtKit.Hex(0xE07A4A), ArtKit.Hex(0x4A1A2A)))
        {
            canvas.DrawCircle(px, py, pr, planet);
        }

        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(px, py, pr);
            // The bands slant upward by 30 across the planet and have round ends; without this
            // clip they would poke out past its rim.
            canvas.ClipPath(clip, antialias: true);
        }

        using (var bands = ArtKit.Stroke(ArtKit.Hex(0x8A3A2A, 0.25f), 18))
        {
            for (var k = -3; k <= 3; k++)
            {
                canvas.DrawLine(px - pr, py + (k * 48), px + pr, py + (k * 48) - 30, bands);
            }
        }

        canvas.Restore();
        canvas.Save();
        // Must use the same angle and pivot as the back half, or the two halves would not meet at
        // the ring's ends.
        canvas.RotateDegrees(-18, px, py);
        using (var front = ArtKit.Stroke(ArtKit.Hex(0xFFE6B8, 0.85f), 26))
        {
            canvas.DrawArc(ring, 0, 180, false, front);
        }

        using (var gap = ArtKit.Stroke(ArtKit.Hex(0x6A4A3A, 0.6f), 4))
        {
            // Shrinks the ring by only 6 and 1.5 units, so the thin dark line stays within the
            // 26-wide stroke and divides it.
            canvas.DrawArc(SKRect.Inflate(ring, -6, -1.5f), 0, 180, false, gap);
        }

        canvas.Restore();
        using var moon = ArtKit.Lit(new SKPoint(230, 250), 44, ArtKit.Hex(0xE6E6F2), ArtKit.Hex(0x9A9AB8), ArtKit.Hex(0x3A3A5A));
        canvas.DrawCircle(230, 250, 44, moon);
    }

    /// <summary>
    /// Fills the whole canvas with opaque colours, so whatever was there before is gone; it has to
    /// be a scene's first step. Stop positions are fractions of the full height (0.5 is y = 960)
    /// and must be in ascending order.
    /// </summary>
    private static void Sky(SKCanvas canvas, params (float At, uint Rgb)[] stops)
    {
        var colours = Array.ConvertAll(stops, s => ArtKit.Hex(s.Rgb));
        var positions = Array.ConvertAll(stops, s => s.At);
        using var paint = ArtKit.Linear(new SKPoint(0, 0), new SKPoint(0, Height), colours, positions);
        canvas.DrawRect(new SKRect(0, 0, Width, Height), paint);
    }

    private static void DarkenCentre(SKCanvas canvas)
    {
        // Black with alpha 72 in the middle falls to 40 at 528 units and to 0 at 960. The side
        // edges at mid height, 540 away, still get about 39; the corners, about 1101 away, get
        // none.
        using var shade = ArtKit.Radial(new SKPoint(Width / 2, Height * 0.5f), Height * 0.5f, [new SKColor(0, 0, 0, 72), new SKColor(0, 0, 0, 40), new SKColor(0, 0, 0, 0)], [0f, 0.55f, 1f]);
        canvas.DrawRect(new SKRect(0, 0, Width, Height), shade);
    }

    private static void Bokeh(SKCanvas canvas, Random rng, int count, uint[] colours, SKRect area, float minR, float maxR, float alpha)
    {
        using var blend = new SKPaint { BlendMode = SKBlendMode.Screen };
        // Spots overlap normally inside the layer, and the layer as a whole is screened onto the
        // scene, so it lightens and never darkens.
        canvas.SaveLayer(blend);
        for (var k = 0; k < count; k++)
        {
            // Picks centres, not extents: a disc may reach beyond the area by its radius. Each
            // disc takes four random numbers: x, y, radius and strength.
            var x = area.Left + ((float)rng.NextDouble() * area.Width);
            var y = area.Top + ((float)rng.NextDouble() * area.Height);
            var r = minR + ((float)rng.NextDouble() * (maxR - minR));
            var c = ArtKit.Hex(colours[k % colours.Length], alpha * (0.5f + ((float)rng.NextDouble() * 0.5f)));
            // Flat to 75% of the radius, 1.3 times as opaque at 92%, then clear at the edge, which
            // gives the brighter rim of an unfocused light. With alpha 0.32 the body lies between
            // 0.16 and 0.32 and the rim between about 0.21 and 0.42.
            using var disc = ArtKit.Radial(new SKPoint(x, y), r, [c, c, ArtKit.Alpha(c, c.Alpha / 255f * 1.3f), c.WithAlpha(0)], [0f, 0.75f, 0.92f, 1f]);
            canvas.DrawCircle(x, y, r, disc);
        }

        canvas.Restore();
    }

    private static void Stars(SKCanvas canvas, Random rng, int count, SKRect area, float maxR)
    {
        using var star = ArtKit.Fill(SKColors.White);
        for (var k = 0; k < count; k++)
        {
            // Cubing the random number makes most stars small: with maxR 3.2 a draw of 0.5 gives a
            // radius of 1.2. The 0.8 comes on top, so the largest come close to 4 and not 3.2.
            var r = 0.8f + ((float)Math.Pow(rng.NextDouble(), 3) * maxR);
            star.Color = new SKColor(255, 255, 255, (byte)(120 + rng.Next(135)));
            canvas.DrawCircle(area.Left + ((float)rng.NextDouble() * area.Width), area.Top + ((float)rng.NextDouble() * area.Height), r, star);
        }
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float r, SKPaint paint)
    {
        using var star = new SKPath();
        star.MoveTo(x, y - r);
        // All four curves take the centre as control point, which pulls the sides inward and
        // leaves four sharp tips. The side tips reach only 60% as far as the upper and lower ones.
        // The caller owns the paint.
        star.QuadTo(x, y, x + (r * 0.6f), y);
        star.QuadTo(x, y, x, y + r);
        star.QuadTo(x, y, x - (r * 0.6f), y);
        star.QuadTo(x, y, x, y - r);
        star.Close();
        canvas.DrawPath(star, paint);
    }

    private static void Bottle(SKCanvas canvas, float cx, float baseY, float w, float h, SKColor colour)
    {
        using var bottle = new SKPath();
        // Heights are measured up from baseY. For h = 200 the body is straight up to 120, curves
        // in until 164, and the neck goes on to 200. The right side mirrors the left.
        var shoulder = baseY - (h * 0.6f);
        var neck = w * 0.22f;
        bottle.MoveTo(cx - (w / 2), baseY);
        bottle.LineTo(cx - (w / 2), shoulder);
        bottle.CubicTo(cx - (w / 2), shoulder - (h * 0.12f), cx - neck, shoulder - (h * 0.14f), cx - neck, shoulder - (h * 0.22f));
        bottle.LineTo(cx - neck, baseY - h);
        bottle.LineTo(cx + neck, baseY - h);
        bottle.LineTo(cx + neck, shoulder - (h * 0.22f));
        bottle.CubicTo(cx + neck, shoulder - (h * 0.14f), cx + (w / 2), shoulder - (h * 0.12f), cx + (w / 2), shoulder);
        bottle.LineTo(cx + (w / 2), baseY);
        bottle.Close();
        // Runs across the bottle, light on the left and dark on the right, which rounds the flat
        // shape and agrees with light from the upper left.
        using var glass = ArtKit.Linear(new SKPoint(cx - (w / 2), 0), new SKPoint(cx + (w / 2), 0), [ArtKit.Lighten(colour, 0.3f), colour, ArtKit.Darken(colour, 0.4f)], [0f, 0.4f, 1f]);
        canvas.DrawPath(bottle, glass);
        using var label = ArtKit.Fill(ArtKit.Hex(0xF2E2C0, 0.75f));
        canvas.DrawRect(new SKRect(cx - (w * 0.38f), baseY - (h * 0.42f), cx + (w * 0.38f), baseY - (h * 0.2f)), label);
        using var shine = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.35f));
        canvas.DrawRect(new SKRect(cx - (w * 0.36f), shoulder, cx - (w * 0.26f), baseY - 10), shine);
    }

    private static SKColor BottleColour(int k) => k switch
    {
        0 => ArtKit.Hex(0xB8651E),
        1 => ArtKit.Hex(0x2E6A3A),
        2 => ArtKit.Hex(0x7A3A1A),
        3 => ArtKit.Hex(0xC9B07A),
        _ => ArtKit.Hex(0x5A1E2E),
    };

    private static void Palm(SKCanvas canvas, SKPoint foot, SKPoint crown, float scale)
    {
        var dark = ArtKit.Hex(0x1A0E24);
        using var trunk = ArtKit.Stroke(dark, 34 * scale);
        // Replaces the helper's round ends, which would extend the trunk by half its width, 17
        // units at scale 1, past foot and crown.
        trunk.StrokeCap = SKStrokeCap.Butt;
        using (var path = new SKPath())
        {
            path.MoveTo(foot);
            path.CubicTo(foot.X + (40 * scale), foot.Y - 500, crown.X - (60 * scale), crown.Y + 300, crown.X, crown.Y);
            canvas.DrawPath(path, trunk);
        }

        using var frond = ArtKit.Fill(dark);
        // Degrees with 0 to the right and negative values upward, because y grows downward. The
        // uneven steps keep the crown from looking like a wheel.
        var angles = new[] { -170f, -140f, -105f, -70f, -35f, -5f, 25f, 160f };
        foreach (var a in angles)
        {
            var rad = a * MathF.PI / 180f;
            var len = 300 * scale;
            // Flattens the circle of tips to 60% and lowers it by a quarter of the length, so
            // fronds droop. At scale 1 the -5 degree tip ends about 59 below the crown, while the
            // -105 degree one stays about 99 above it.
            var tip = new SKPoint(crown.X + (MathF.Cos(rad) * len), crown.Y + (MathF.Sin(rad) * len * 0.6f) + (len * 0.25f));
            var mid = new SKPoint(crown.X + (MathF.Cos(rad) * len * 0.5f), crown.Y + (MathF.Sin(rad) * len * 0.5f) - (30 * scale));
            using var leaf = new SKPath();
            leaf.MoveTo(crown);
            leaf.QuadTo(mid.X, mid.Y - (36 * scale), tip.X, tip.Y);
            // The way back bends below the outward curve and ends slightly under the crown; the
            // space between the two curves is the leaf's width.
            leaf.QuadTo(mid.X, mid.Y + (20 * scale), crown.X, crown.Y + (10 * scale));
            leaf.Close();
            canvas.DrawPath(leaf, frond);
        }
    }

    private static void Skyline(SKCanvas canvas, Random rng, float minTop, float maxTop, SKColor colour, float litShare, float minW, float maxW)
    {
        using var body = ArtKit.Fill(colour);
        using var window = ArtKit.Fill(ArtKit.Hex(0xFFD27A, 0.9f));
        using var dim = ArtKit.Fill(ArtKit.Hex(0xFFD27A, 0.35f));
        var x = -20f;
        while (x < Width)
        {
            var w = minW + ((float)rng.NextDouble() * (maxW - minW));
            // A smaller y is a taller building, so minTop is the limit for the tallest. Every
            // building runs down to the canvas bottom, whatever its top.
            var top = minTop + ((float)rng.NextDouble() * (maxTop - minTop));
            canvas.DrawRect(new SKRect(x, top, x + w, Height), body);
            if (rng.NextDouble() < 0.3)
            {
                canvas.DrawRect(new SKRect(x + (w * 0.45f), top - 60, x + (w * 0.52f), top), body);
            }

            for (var wy = top + 30; wy < Height - 20; wy += 44)
            {
                // Stops 26 short of the right wall, so a window 16 wide keeps at least 10 units
                // from it.
                for (var wx = x + 16; wx < x + w - 26; wx += 34)
                {
                    var roll = rng.NextDouble();
                    if (roll < litShare)
                    {
                        // One roll decides both lit and bright: with litShare 0.25, 15% of windows
                        // are bright, 10% dim and the rest dark. Dark windows use up a roll too,
                        // so a building's size affects all later ones.
                        canvas.DrawRect(new SKRect(wx, wy, wx + 16, wy + 22), roll < litShare * 0.6 ? window : dim);
                    }
                }
            }

            x += w + 6;
        }
    }

    private static void Ridge(SKCanvas canvas, float baseY, uint rgb, float amplitude, float frequency, Random rng)
    {
        using var ridge = new SKPath();
        ridge.MoveTo(0, Height);
        var phase = (float)rng.NextDouble() * 10;
        for (var x = 0f; x <= Width; x += 20)
        {
            // The two waves add up to at most 1.5, so the line stays within 1.5 times the
            // amplitude of baseY: an amplitude of 60 gives 90 either way. Steps of 20 land exactly
            // on the right edge at 1080.
            ridge.LineTo(x, baseY - (amplitude * (MathF.Sin((x * frequency) + phase) + (0.5f * MathF.Sin((x * frequency * 2.7f) + phase)))));
        }

        ridge.LineTo(Width, Height);
        ridge.Close();
        using var paint = ArtKit.Fill(ArtKit.Hex(rgb));
        canvas.DrawPath(ridge, paint);
    }

    private static void Fog(SKCanvas canvas, float y, float height, float alpha)
    {
        // Height counts from the middle of the band, so 160 makes it 320 tall. The clear ends use
        // the fog's own colour with alpha 0, so the fade brings in no other tint.
        using var fog = ArtKit.Linear(new SKPoint(0, y - height), new SKPoint(0, y + height), [ArtKit.Hex(0xDDE8E4, 0f), ArtKit.Hex(0xDDE8E4, alpha), ArtKit.Hex(0xDDE8E4, 0f)]);
        canvas.DrawRect(new SKRect(0, y - height, Width, y + height), fog);
    }

    private static void Pines(SKCanvas canvas, Random rng, float baseY, uint rgb, float scale, int count)
    {
        using var paint = ArtKit.Fill(ArtKit.Hex(rgb));
        canvas.DrawRect(new SKRect(0, baseY, Width, Height), paint);
        for (var k = 0; k < count; k++)
        {
            // Each tree gets a random place inside its own slot, so the row is uneven but without
            // large holes. The slots span -100 to 1180, letting trees cross both sides. A count of
            // 7 gives slots about 183 wide.
            var x = ((k + (float)rng.NextDouble()) / count * (Width + 200)) - 100;
            var h = (260 + ((float)rng.NextDouble() * 180)) * scale;
            var w = h * 0.38f;
            using var tree = new SKPath();
            const int tiers = 4;
            for (var t = 0; t < tiers; t++)
            {
                var tierTop = baseY - h + (t * h * 0.2f);
                // Each tier starts above the end of the one before: the first ends at 0.34 of the
                // height and the second begins at 0.2. The fourth ends 0.06 below the base line,
                // where the ground has the same colour and hides it.
                var tierBottom = baseY - h + ((t + 1) * h * 0.24f) + (h * 0.1f);
                var half = w * (0.35f + (t * 0.22f));
                tree.AddPoly([new SKPoint(x, tierTop), new SKPoint(x + half, tierBottom), new SKPoint(x - half, tierBottom)], true);
            }

            tree.AddRect(new SKRect(x - (w * 0.07f), baseY - (h * 0.1f), x + (w * 0.07f), baseY + 4));
            canvas.DrawPath(tree, paint);
        }
    }

    private static void Mountains(SKCanvas canvas, float baseY, (float X, float Y)[] peaks, uint light, uint dark)
    {
        using var range = new SKPath();
        // Closes the range 400 below its base line; the caller must paint something over that
        // lower part. The list may not be empty, since its first and last points are read.
        range.MoveTo(peaks[0].X, baseY + 400);
        foreach (var (x, y) in peaks)
        {
            range.LineTo(x, y);
        }

        range.LineTo(peaks[^1].X, baseY + 400);
        range.Close();
        using (var body = ArtKit.Vertical(peaks.Min(p => p.Y), baseY + 200, ArtKit.Hex(light), ArtKit.Hex(dark)))
        {
            canvas.DrawPath(range, body);
        }

        canvas.Save();
        // Shade and snow are rough polygons; this clip trims them to the outline so none lands on
        // the sky.
        canvas.ClipPath(range, antialias: true);
        using var shade = ArtKit.Vertical(peaks.Min(p => p.Y), baseY, ArtKit.Hex(dark, 0.6f), ArtKit.Hex(dark, 0f));
        using var snow = ArtKit.Fill(ArtKit.Hex(0xFFFFFF));
        using var snowShade = ArtKit.Fill(ArtKit.Hex(0xD4E2F4));
        for (var i = 1; i < peaks.Length - 1; i++)
        {
            var (x, y) = peaks[i];
            var next = peaks[i + 1];
            var prev = peaks[i - 1];
            // Only points higher than both neighbours are summits. The strict test also guarantees
            // that the divisions below never meet a zero height difference.
            if (y >= prev.Y || y >= next.Y)
            {
                continue;
            }

            // The right flank of every peak faces away from the light.
            using var flank = ArtKit.Polygon(x, y, next.X, next.Y, x + ((next.X - x) * 0.45f), baseY + 100);
            canvas.DrawPath(flank, shade);

            // Snow covers the top 28% of the height above baseY, and its corners are found on the
            // slopes by proportion. For the summit (700, 250) with base 1000 the depth is 210, and
            // the corners lie at x = 574 and about 861.
            var capDepth = (baseY - y) * 0.28f;
            var leftX = x + ((prev.X - x) * capDepth / (prev.Y - y));
            var rightX = x + ((next.X - x) * capDepth / (next.Y - y));
            // The lower edge goes right to left and rises twice between its low points, to 75% and
            // 80% of the depth, which makes the snow line ragged.
            using var cap = ArtKit.Polygon(x, y, rightX, y + capDepth, x + ((rightX - x) * 0.5f), y + (capDepth * 0.75f), x, y + capDepth, x - ((x - leftX) * 0.5f), y + (capDepth * 0.8f), leftX, y + capDepth);
            canvas.DrawPath(cap, snow);
            using var capShade = ArtKit.Polygon(x, y, rightX, y + capDepth, x + ((rightX - x) * 0.5f), y + (capDepth * 0.75f), x + ((rightX - x) * 0.15f), y + capDepth);
            canvas.DrawPath(capShade, snowShade);
        }

        canvas.Restore();
    }

    private static void Plant(SKCanvas canvas, float cx, float baseY, Random rng)
    {
        for (var k = 0; k < 9; k++)
        {
            // Fans nine leaves from about -160 to -12 degrees, all upward as y grows downward,
            // with up to 8 degrees of jitter. The leaves come before the pot, which hides where
            // they start.
            var a = (-160 + (k * 17.5f) + ((float)rng.NextDouble() * 8)) * MathF.PI / 180f;
            var len = 170 + ((float)rng.NextDouble() * 90);
            var from = new SKPoint(cx, baseY - 150);
            var to = new SKPoint(cx + (MathF.Cos(a) * len), baseY - 150 + (MathF.Sin(a) * len));
            FruitPainter.Leaf(canvas, from, to, 64, ArtKit.Hex(0x7CCB5A), ArtKit.Hex(0x2E7A3A));
        }

        using var pot = ArtKit.Polygon(cx - 90, baseY - 170, cx + 90, baseY - 170, cx + 70, baseY, cx - 70, baseY);
        ArtKit.Shadow(canvas, pot, 8, 10, 0.25f);
        using (var clay = ArtKit.Linear(new SKPoint(cx - 90, 0), new SKPoint(cx + 90, 0), [ArtKit.Hex(0xF0945A), ArtKit.Hex(0xC9602E), ArtKit.Hex(0x9A4420)], [0f, 0.6f, 1f]))
        {
            canvas.DrawPath(pot, clay);
        }

        using var rim = ArtKit.Fill(ArtKit.Hex(0xE07A44));
        // Wider than the pot by 10 on each side and drawn last, it covers the pot's upper edge and
        // the leaf stems.
        canvas.DrawRoundRect(new SKRect(cx - 100, baseY - 190, cx + 100, baseY - 150), 10, 10, rim);
    }

    private static void Jar(SKCanvas canvas, float cx, float baseY, float w, float h, uint contents)
    {
        using var body = ArtKit.RoundRect(cx - (w / 2), baseY - h, w, h, 18);
        ArtKit.Shadow(canvas, body, 6, 8, 0.2f);
        using (var fill = ArtKit.Vertical(baseY - (h * 0.7f), baseY, ArtKit.Hex(contents), ArtKit.Darken(ArtKit.Hex(contents), 0.25f)))
        {
            // The contents fill the lower 70%, set in by 6 so that a margin of glass shows around
            // them. The translucent body is painted over them afterwards and pales them.
            canvas.DrawRoundRect(new SKRect(cx - (w / 2) + 6, baseY - (h * 0.7f), cx + (w / 2) - 6, baseY - 6), 12, 12, fill);
        }

        using (var glass = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.3f)))
        {
            canvas.DrawPath(body, glass);
        }

        using (var lid = ArtKit.Fill(ArtKit.Hex(0x8A5A3A)))
        {
            // Overlaps the jar's top by 6, so the rounded corners of lid and glass leave no gap
            // between them.
            canvas.DrawRoundRect(new SKRect(cx - (w / 2) - 4, baseY - h - 24, cx + (w / 2) + 4, baseY - h + 6), 8, 8, lid);
        }

        using var shine = ArtKit.Fill(ArtKit.Hex(0xFFFFFF, 0.55f));
        canvas.DrawRoundRect(new SKRect(cx - (w / 2) + 10, baseY - h + 16, cx - (w / 2) + 22, baseY - 20), 6, 6, shine);
    }
}
