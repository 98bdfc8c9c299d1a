/*
 * Starts the game as a separate process with a real display and judges each run from outside, by
 * its exit code, its error output and the PNG screenshots it leaves. Each test names its files in
 * a temporary directory that also serves as the run's data directory, then decodes the pictures
 * once the process has ended. Timed script lines drive the runs that need input, and a script must
 * end in quit because those runs have no frame limit.
 */
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

public sealed class WindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void Screenshot_IsWrittenAtTheLogicalSize_PortraitAndNotBlank()
    {
        var shot = _temp.File("shots/last.png");
        // The help, which a first start shows by itself, was seen: the shot is of the demo.
        _temp.Write("preferences.json", "{\"glug.help.seen\": 1}");

        // A returning player's start: the help, which opens over the first start, stays shut.
        _temp.Write("preferences.json", "{\"glug.help.seen\": 1}");
        // The window is 360x640 while the picture must be 1080x1920, so a screenshot taken at the
        // window's own size would fail here.
        var result = GlugProcess.Run(["--scene", "Demo", "--frames", "20", "--window", "360x640", "--screenshot", shot, "--data-dir", _temp.Path], display: true);

        Assert.True(result.ExitCode == 0, result.Error);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal(1080, image.Width);
        Assert.Equal(1920, image.Height);
        var colours = new HashSet<SKColor>();
        // Every 16th pixel both ways gives 68 x 120 = 8160 samples, plenty to find more than 200
        // colours in a drawn frame.
        for (var y = 0; y < image.Height; y += 16)
        {
            for (var x = 0; x < image.Width; x += 16)
            {
                colours.Add(image.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");
        Assert.All([image.GetPixel(5, 5), image.GetPixel(1075, 1915)], c => Assert.Equal(255, c.Alpha));
    }

    [WindowFact]
    public void ScriptScreenshotThatCantBeWritten_MakesTheRunExitOne_AfterRunningToTheEnd()
    {
        var written = _temp.File("written.png");
        // Nothing can be created under /proc, whatever the user's rights, so the first screenshot
        // must fail; the second, 0.2 later, shows that the script carried on.
        var script = _temp.Write("shots.txt", $"at 0.3 screenshot /proc/glug/shot.png\nat 0.5 screenshot {written}\nat 0.7 quit\n");

        var result = GlugProcess.Run(["--scene", "Demo", "--script", script, "--data-dir", _temp.Path], display: true);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("The screenshot could not be written to '/proc/glug/shot.png'", result.Error, StringComparison.Ordinal);
        Assert.Contains($"glug: {script}: a screenshot of the script could not be written.", result.Error, StringComparison.Ordinal);
        Assert.True(File.Exists(written));
    }

    public static TheoryData<string> Presses => new()
    {
        "tap 540 1450",
        "click Pour another",
        "click Pour",
    };

    [WindowTheory]
    [MemberData(nameof(Presses))]
    public void PressingTheDemoButton_PoursAnotherDrink(string press)
    {
        var before = _temp.File("before.png");
        var after = _temp.File("after.png");
        // The first picture must precede the press, and the second leaves 0.3 for the new drink to
        // reach the sampled patch.
        var script = _temp.Write("press.txt", $"at 0.8 screenshot {before}\nat 0.9 {press}\nat 1.2 screenshot {after}\nat 1.3 quit\n");

        var result = GlugProcess.Run(["--scene", "Demo", "--script", script, "--data-dir", _temp.Path], display: true);

        Assert.True(result.ExitCode == 0, result.Error);
        // Deep in the glass, below the lowest level the drink falls to: lager first, then blue lagoon.
        var (lagerRed, lagerBlue) = Average(before);
        var (lagoonRed, lagoonBlue) = Average(after);
        Assert.True(lagerRed > lagerBlue + 80, $"expected an amber drink, got red {lagerRed}, blue {lagerBlue}");
        Assert.True(lagoonBlue > lagoonRed + 80, $"expected a blue drink, got red {lagoonRed}, blue {lagoonBlue}");
    }

    /// <summary>The mean red and blue of a patch of the drink (small bubbles rise through it).</summary>
    private static (double Red, double Blue) Average(string path)
    {
        using var image = SKBitmap.Decode(path);
        double red = 0, blue = 0, n = 0;
        // 20 rows of 35 samples, 700 in all, centred on x 540, so a few bubbles hardly move the
        // mean.
        for (var y = 1000; y < 1080; y += 4)
        {
            for (var x = 470; x < 610; x += 4)
            {
                var c = image.GetPixel(x, y);
                red += c.Red;
                blue += c.Blue;
                n++;
            }
        }

        return (red / n, blue / n);
    }
}
