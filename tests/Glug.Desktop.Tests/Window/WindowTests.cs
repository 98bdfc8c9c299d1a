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

        var result = GlugProcess.Run(["--frames", "20", "--window", "360x640", "--screenshot", shot, "--data-dir", _temp.Path], display: true);

        Assert.True(result.ExitCode == 0, result.Error);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal(1080, image.Width);
        Assert.Equal(1920, image.Height);
        var colours = new HashSet<SKColor>();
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
        var script = _temp.Write("press.txt", $"at 0.8 screenshot {before}\nat 0.9 {press}\nat 1.2 screenshot {after}\nat 1.3 quit\n");

        var result = GlugProcess.Run(["--script", script, "--data-dir", _temp.Path], display: true);

        Assert.True(result.ExitCode == 0, result.Error);
        // Deep in the glass, below the lowest level the drink falls to: lager first, then blue lagoon.
        var lager = Sample(before, 540, 1040);
        var lagoon = Sample(after, 540, 1040);
        Assert.True(lager.Red > lager.Blue + 80, $"expected an amber drink, got {lager}");
        Assert.True(lagoon.Blue > lagoon.Red + 80, $"expected a blue drink, got {lagoon}");
    }

    private static SKColor Sample(string path, int x, int y)
    {
        using var image = SKBitmap.Decode(path);
        return image.GetPixel(x, y);
    }
}
