using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// The focus ring in the window: hidden until Tab or a controller button is used, then around the
/// screen's main button, warm between two contrasting lines, and gone again once the pointer moves.
/// </summary>
public sealed class FocusRingWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, string, string, int, int, int> Screens => new()
    {
        // scene, what it waits for, the key that shows the ring, and, left of the middle of the main
        // button (the Play pill on the menu's plum, the round backdrop button over the drink), a
        // point on the ring's warm band and the x of its dark line outside it (canvas units).
        { "Home", "when visible Play", "key Tab", 197, 1270, 191 },
        { "GamePlay", "when fill _juiceBG above 0.595", "key GamepadDpadDown", 26, 1657, 21 },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void TheRing_ShowsAroundTheMainButtonAfterTheKey_AndHidesWhenThePointerMoves(string scene, string wait, string key, int x, int y, int darkX)
    {
        var before = _temp.File("before.png");
        var ring = _temp.File("ring.png");
        var after = _temp.File("after.png");
        Directory.CreateDirectory(_temp.File("data"));
        _temp.Write("data/settings.json", "{\"ads\": {\"fillRate\": 0}}");
        _temp.Write("data/preferences.json", "{\"IS_SHOW_RATE\": 1, \"glug.controls.seen\": 1}");
        var script = _temp.Write("ring.txt", string.Join('\n',
            wait,
            $"at 0.3 screenshot {before}",
            $"at 0.5 {key}",
            $"at 0.9 screenshot {ring}",
            "at 1 tap 540 40",
            $"at 1.4 screenshot {after}",
            "at 1.6 quit",
            string.Empty));

        var result = GlugProcess.Run(["--scene", scene, "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", _temp.File("data")], display: true);

        Assert.True(result.ExitCode == 0, result.Error);
        var (plain, ringed, hidden) = (Pixel(before, x, y), Pixel(ring, x, y), Pixel(after, x, y));
        Assert.True(IsWarm(ringed), $"the ring's band at ({x}, {y}) is {ringed}, not the warm accent");
        Assert.True(IsDark(Pixel(ring, darkX, y)), $"the ring's outer line at ({darkX}, {y}) is {Pixel(ring, darkX, y)}, not dark");
        Assert.False(IsWarm(plain), $"a ring shows at ({x}, {y}) before the key: {plain}");
        Assert.False(IsWarm(hidden), $"the ring still shows at ({x}, {y}) after the pointer moved: {hidden}");
    }

    private static SKColor Pixel(string path, int x, int y)
    {
        Assert.True(File.Exists(path), "no screenshot " + path);
        using var image = SKBitmap.Decode(path);
        return image.GetPixel(x, y);
    }

    // The warm accent #FFB84D, give or take the glow.
    private static bool IsWarm(SKColor c) => c.Red > 220 && c.Green is > 150 and < 210 && c.Blue < 120;

    // The plum ink #2B1B3D of the ring's lines.
    private static bool IsDark(SKColor c) => c.Red < 90 && c.Green < 70 && c.Blue < 100;
}
