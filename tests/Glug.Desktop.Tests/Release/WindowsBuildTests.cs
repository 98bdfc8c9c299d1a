using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Release;

/// <summary>The Windows release, built here and run under Wine: its version, a headless run and the window at home, beside the Linux build.</summary>
[LongRun]
public sealed class WindowsBuildTests : IClassFixture<WindowsBuild>, IDisposable
{
    // The new player's way home: the app-open ad at the end of the loading bar closed, then the
    // home screen shot. The native and banner ads pick their creative at random, so the shots are
    // compared above them.
    private static readonly string[] ToHome =
    [
        "when held within 60",
        "at 0.5 key Escape",
        "when scene Home",
        "at 1 screenshot home",
        "at 1.5 quit",
    ];

    private const int AdsTop = 1540;

    private readonly WindowsBuild _release;
    private readonly TempDirectory _temp = new();

    public WindowsBuildTests(WindowsBuild release)
    {
        _release = release;
        Assert.True(release.ExitCode == 0, release.Output);
    }

    public void Dispose() => _temp.Dispose();

    [WineFact]
    public void Version_IsTheDevelopmentBuildsVersion()
    {
        var released = _release.Run(["--version"]);

        Assert.True(released.ExitCode == 0, released.Error);
        Assert.Equal(GlugProcess.Run(["--version"]).Output.Trim(), released.Output.Trim());
    }

    [WineFact]
    public void HeadlessRun_PlaysAndStores_AndListsTheCameras()
    {
        var data = _temp.File("data");
        var result = _release.Run(["--headless", "--frames", "120", "--data-dir", Wine.PathOf(data)]);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllText(Path.Combine(data, "glug.log"));
        Assert.Contains("No camera found.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("couldn't be listed", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "notifications.json")), "the reminders' channels are not stored");
    }

    [WineFact]
    public void HeadlessRun_FillsTheCache_WithoutARecordOfCompiledMethods()
    {
        // The build is compiled ahead of time: compiling a start's methods again on other threads
        // would only slow its window down.
        var cache = _temp.File("cache");
        Directory.CreateDirectory(cache);
        var result = _release.Run(["--headless", "--frames", "120", "--data-dir", Wine.PathOf(_temp.File("data"))],
            environment: new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Wine.PathOf(cache) });

        Assert.True(result.ExitCode == 0, result.Error);
        var kept = Directory.GetFiles(Path.Combine(cache, "glug")).Select(Path.GetFileName).ToArray();
        Assert.Contains("atlas-loading.bin", kept);
        Assert.DoesNotContain("startup.jitprofile", kept);
    }

    [WineFact(Window = true)]
    public void Window_ReachesHome_AsTheLinuxBuildDraws()
    {
        var windows = _temp.File("windows");
        var linux = _temp.File("linux");
        InstantAds.WriteSettingsFile(windows);
        InstantAds.WriteSettingsFile(linux);

        var underWine = _release.Run(["--data-dir", Wine.PathOf(windows), "--script", Wine.PathOf(Script(windows, Wine.PathOf))], display: true);
        var onLinux = GlugProcess.Run(["--data-dir", linux, "--script", Script(linux, path => path)], display: true);

        Assert.True(underWine.ExitCode == 0, underWine.Error + underWine.Output);
        Assert.True(onLinux.ExitCode == 0, onLinux.Error + onLinux.Output);
        using var drawn = SKBitmap.Decode(Path.Combine(windows, "home.png"));
        using var expected = SKBitmap.Decode(Path.Combine(linux, "home.png"));
        Assert.True(drawn is { Width: 1080, Height: 1920 }, "the Windows build's shot is missing or not 1080 x 1920");
        var share = DifferingShare(drawn, expected);
        Assert.True(share < 0.01, $"{share:P1} of the home screen above the ads differs from the Linux build's");
    }

    [WineFact]
    public void Publish_WarnsOnlyOfTheTwoLibrariesAndTheComActivator() =>
        Assert.Equal(
            [
                "IL2026 Internal.Runtime.InteropServices.ComActivator.GetClassFactoryForTypeImpl(ComActivationContextInternal*, Boolean)",
                "IL2104 Aether.Physics2D",
                "IL2104 FlashCap.Core",
            ],
            Publish.Warnings(_release.Log));

    private string Script(string data, Func<string, string> path) =>
        _temp.Write(Path.GetFileName(data) + ".txt", WindowScript.Text(ToHome, name => path(Path.Combine(data, name + ".png"))));

    // The share of pixels above the ads where a channel differs by more than a sixth of its range.
    private static double DifferingShare(SKBitmap a, SKBitmap b)
    {
        var differing = 0;
        for (var y = 0; y < AdsTop; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) > 42 || Math.Abs(p.Green - q.Green) > 42 || Math.Abs(p.Blue - q.Blue) > 42)
                {
                    differing++;
                }
            }
        }

        return differing / (double)(AdsTop * a.Width);
    }
}
