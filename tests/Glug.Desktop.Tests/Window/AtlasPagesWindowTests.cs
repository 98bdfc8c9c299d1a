using Glug.Desktop.Tests.Support;
using Glug.Game;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// The menus upload only the loading and interface pages; a drink's, a backdrop's and the
/// gameplay's pages go up when a scene first draws from them. Here the menus lead from home to the
/// stout (the second drink, whose carousel picture is on no start page) and into its glass, once on
/// a cold start (the pages drawn, kept in the cache and let go of, then read back when first drawn)
/// and once on a warm one (read from the cache when first drawn); each time the pictures show.
/// </summary>
[LongRun]
public sealed class AtlasPagesWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void PagesFirstDrawnAfterASceneSwitch_ShowTheirPictures()
    {
        var cache = _temp.File("cache");
        var menuBackground = Picture("ui/menu-background");
        var backdrop = Picture("backdrop/" + BackdropCatalogue.DefaultId + "/picture");
        foreach (var start in new[] { "cold", "warm" })
        {
            var (drink, glass) = (_temp.File(start + "-drink.png"), _temp.File(start + "-glass.png"));
            var data = _temp.File("data-" + start);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"ads\": { \"fillRate\": 0 } }");
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"IS_SHOW_RATE\": 1, \"glug.controls.seen\": 1}");
            var script = _temp.Write(start + ".txt", string.Join('\n',
                "when scene Home within 60",
                "at 0.5 click Play",
                "when scene ChooseJuice",
                "at 0.5 click Next",
                "when visible Stout",
                $"at 1 screenshot {drink}",
                "at 1.5 click Drink it!",
                "when fill _juiceBG above 0.595",
                $"at 0.3 screenshot {glass}",
                "at 0.5 quit",
                string.Empty));

            var result = GlugProcess.Run(["--script", script, "--seed", "7", "--window", "540x960", "--data-dir", data], display: true,
                environment: new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache });

            Assert.True(result.ExitCode == 0, $"{start}: {result.Error}");
            Assert.True(File.Exists(Path.Combine(cache, "glug", "atlas-game.bin")), $"{start}: the pages were not kept");
            using var chosen = SKBitmap.Decode(drink);
            using var drunk = SKBitmap.Decode(glass);

            // The stout's dark brown stands in its glass where the menu background is purple, and its emoji is yellow.
            var (stout, behind) = (Mean(chosen, 420, 660, 640, 1000), Mean(menuBackground, 420, 660, 640, 1000, scale: 2));
            Assert.True(stout.B < stout.R - 10 && behind.B > behind.R + 10, $"{start}: the stout's glass shows {stout}, the menu background there is {behind}");
            var emoji = Mean(chosen, 500, 580, 1340, 1410);
            Assert.True(emoji.R > 150 && emoji.B < 110, $"{start}: the stout's emoji shows {emoji}");

            // Above the surface the backdrop shows as drawn (at half size, stretched), and below it the dark drink.
            var (shown, drawn) = (Mean(drunk, 300, 780, 150, 330), Mean(backdrop, 300, 780, 150, 330, scale: 2));
            Assert.True(Math.Abs(shown.R - drawn.R) + Math.Abs(shown.G - drawn.G) + Math.Abs(shown.B - drawn.B) <= 12, $"{start}: the backdrop shows {shown}, drawn as {drawn}");
            var liquid = Mean(drunk, 200, 880, 700, 1500);
            Assert.True(liquid.R < 80 && liquid.B < liquid.R, $"{start}: the glass shows {liquid}");
        }
    }

    private static SKBitmap Picture(string name)
    {
        var image = ArtLibrary.Catalogue.Single(e => e.Name == name).Draw();
        var bitmap = new SKBitmap(image.Width, image.Height);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image.GetPixel(x, y);
                bitmap.SetPixel(x, y, new SKColor((byte)(c.R * 255f + 0.5f), (byte)(c.G * 255f + 0.5f), (byte)(c.B * 255f + 0.5f)));
            }
        }

        return bitmap;
    }

    /// <summary>The mean colour of the canvas box from (x0, y0) to (x1, y1), read every fourth pixel; <paramref name="scale"/> maps canvas points to a picture drawn smaller.</summary>
    private static (int R, int G, int B) Mean(SKBitmap image, int x0, int x1, int y0, int y1, int scale = 1)
    {
        var (r, g, b, n) = (0L, 0L, 0L, 0L);
        for (var y = y0; y < y1; y += 4)
        {
            for (var x = x0; x < x1; x += 4)
            {
                var c = image.GetPixel(x / scale, y / scale);
                (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
            }
        }

        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
