/*
 * Runs the game in a window from written scripts, then judges the screenshots it leaves by colour.
 * Each test names its shots in a temporary directory, passes the script to GlugProcess.Run, checks
 * the exit code and only then loads the images through the nested Shot class. The scripts wait on
 * the glass's fill level or on visible text, so the shots show known states of the drink. Sample
 * positions are pixels of the screenshot, not of the 540 x 960 window, and reach x 1012 and y
 * 1758.
 */
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

[LongRun]
public sealed class GamePlayWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two runs share neither
    /// screenshots nor a data directory.
    /// </summary>
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void ScriptedDrink_FillsDrainsEmptiesAndRefills()
    {
        var full = _temp.File("full.png");
        var draining = _temp.File("draining.png");
        var empty = _temp.File("empty.png");
        var refilled = _temp.File("refilled.png");

        // The rating prompt is switched off so that the empty glass shows its shake hint, and the
        // controls card of a first glass was seen, so the full glass shows the whole drink.
        Directory.CreateDirectory(_temp.File("data"));
        _temp.Write("data/preferences.json", "{\"IS_SHOW_RATE\": 1, \"glug.controls.seen\": 1}");
        // Each step waits for the state it needs: the glass full, half drunk, empty with its hint, full again.
        var script = _temp.Write("drink.txt", string.Join('\n',
            "when fill _juiceBG above 0.595",
            $"at 0.2 screenshot {full}",
            "at 0.5 tip 180 for 30",
            "when fill _juiceBG below 0.5",
            $"at 0 screenshot {draining}",
            "when visible Shake to refill!",
            $"at 0.2 screenshot {empty}",
            "at 0.3 tip 0 for 0.5",
            "at 2 shake",
            "at 2.7 shake",
            "at 3.4 shake",
            "when fill _juiceBG above 0.595",
            $"at 0.2 screenshot {refilled}",
            "at 0.5 quit",
            string.Empty));

        var result = GlugProcess.Run(["--scene", "GamePlay", "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", _temp.File("data")], display: true);

        // Checked before any image is loaded, so a run that failed reports its own error and not a
        // missing screenshot.
        Assert.True(result.ExitCode == 0, result.Error);
        // The order of this array fixes the indices below: 0 full, 1 draining, 2 empty, 3
        // refilled.
        var shots = new[] { full, draining, empty, refilled }.Select(Shot.Load).ToArray();
        var drink = shots.Select(s => s.DrinkFraction()).ToArray();
        Assert.True(drink[0] > 0.6f, $"the full glass shows {drink[0]:P0} drink");
        // Draining must lie strictly between its neighbours: with a full glass at 70%, it has to
        // show less than 65% and still more than the empty one.
        Assert.True(drink[1] < drink[0] - 0.05f && drink[1] > drink[2], $"draining shows {drink[1]:P0} between full {drink[0]:P0} and empty {drink[2]:P0}");
        Assert.True(drink[2] < 0.02f, $"the empty glass shows {drink[2]:P0} drink");
        Assert.True(drink[3] > 0.6f, $"the refilled glass shows {drink[3]:P0} drink");

        Assert.True(shots[0].FoamAboveSurface(), "foam rides on the surface of the full glass");
        Assert.True(shots[3].FoamAboveSurface(), "foam rides on the surface of the refilled glass");
        Assert.True(shots[2].IsHintCard(220, 800), "the empty glass shows the shake hint");
        // Reads the same pixel as the line above, so the pair shows the card going away and not
        // just a spot that never had its colour.
        Assert.False(shots[3].IsHintCard(220, 800), "the hint is gone after the refill");
    }

    [WindowFact]
    public void RatingCard_LooksTheSameOverTheEmptyGlassWithItsHintAndOverTheRefilledDrink()
    {
        var overHint = _temp.File("rating-over-hint.png");
        var overDrink = _temp.File("rating-over-drink.png");
        // No preferences are written here, unlike in the other test, so the rating prompt can
        // appear. The glass is set upright before the first shot, and the shake then refills it
        // behind the open card.
        var script = _temp.Write("rate.txt", string.Join('\n',
            "when fill _juiceBG above 0.595",
            "at 0.5 tip 170 for 30",
            "when visible Later",
            "at 0.2 tip 0 for 0.5",
            $"at 1 screenshot {overHint}",
            "at 0.5 shake",
            "when fill _juiceBG above 0.595",
            $"at 0.2 screenshot {overDrink}",
            "at 0.5 quit",
            string.Empty));

        var result = GlugProcess.Run(["--scene", "GamePlay", "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", _temp.File("data")], display: true);

        Assert.True(result.ExitCode == 0, result.Error);
        var (hint, drink) = (Shot.Load(overHint), Shot.Load(overDrink));

        // Open parts of the card: over the hint's picture, over its caption (between the buttons), beside
        // the stars, and low in the card.
        foreach (var (x, y) in new[] { (540, 975), (540, 1200), (540, 1246), (130, 880), (540, 1400) })
        {
            var (a, b) = (hint.Pixel(x, y), drink.Pixel(x, y));
            var difference = Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
            // The differences of the three channels are summed: (60, 40, 90) against (61, 40, 91)
            // gives 2 and passes, one more step in any channel fails. Alpha is not compared.
            Assert.True(difference <= 2, $"the card at ({x}, {y}) shows what lies behind it: {a} over the hint, {b} over the drink");
        }
    }

    private sealed class Shot
    {
        private readonly SKBitmap _image;

        private Shot(SKBitmap image) => _image = image;

        public static Shot Load(string path)
        {
            // Fails with the path when the script never wrote the shot, before the decoder is
            // asked for it.
            Assert.True(File.Exists(path), "no screenshot " + path);
            return new Shot(SKBitmap.Decode(path));
        }

        public SKColor Pixel(int x, int y) => _image.GetPixel(x, y);

        /// <summary>The share of the playfield (above the banner) in the lager's amber.</summary>
        public float DrinkFraction()
        {
            var drink = 0;
            var all = 0;
            // Samples every eighth pixel: 195 rows of 120 points, 23400 in all, so 14040 amber
            // points give 0.6.
            for (var y = 200; y < 1760; y += 8)
            {
                for (var x = 60; x < 1020; x += 8)
                {
                    all++;
                    drink += IsDrink(_image.GetPixel(x, y)) ? 1 : 0;
                }
            }

            return drink / (float)all;
        }

        /// <summary>True when, just above the first row that is mostly drink, a row is largely near-white foam.</summary>
        public bool FoamAboveSurface()
        {
            // Stays -1 when no row is mostly drink; the second loop then starts at -3, ends at
            // once, and the result is false.
            var top = -1;
            for (var y = 150; y < 1760 && top < 0; y += 2)
            {
                if (RowShare(y, IsDrink) > 0.6f)
                {
                    top = y;
                }
            }

            // Searches upwards from the surface, at most 118 pixels: for a surface at 500, rows
            // 498 down to 382.
            for (var y = top - 2; y > top - 120 && y > 0; y -= 2)
            {
                if (RowShare(y, static c => c.Red > 225 && c.Green > 220 && c.Blue > 200) > 0.3f)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Takes 120 points across the row, so a share above 0.6 needs at least 73 hits and one
        /// above 0.3 at least 37.
        /// </summary>
        private float RowShare(int y, Func<SKColor, bool> test)
        {
            var hits = 0;
            var all = 0;
            for (var x = 60; x < 1020; x += 8)
            {
                all++;
                hits += test(_image.GetPixel(x, y)) ? 1 : 0;
            }

            return hits / (float)all;
        }

        /// <summary>True when the pixel is the plum of the hint card.</summary>
        public bool IsHintCard(int x, int y)
        {
            var c = _image.GetPixel(x, y);
            return c.Blue > c.Red + 10 && c.Red < 110;
        }

        /// <summary>
        /// The gap between red and blue is a condition of its own: (195, 120, 90) meets the first
        /// three limits but fails with a gap of 105.
        /// </summary>
        private static bool IsDrink(SKColor c) => c.Red > 190 && c.Green > 110 && c.Blue < 120 && c.Red - c.Blue > 110;
    }
}
