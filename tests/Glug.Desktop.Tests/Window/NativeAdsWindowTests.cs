using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// The native-ad slots in the real window: the home card fills, a click on its call to action is
/// reported, and both cards of the drink selection fill. Ads always load at once.
/// </summary>
public sealed class NativeAdsWindowTests : IDisposable
{
    // Escape once the app-open ad at the end of the loading bar holds the game (a second Escape on
    // the home screen would ask to quit); then every step waits for the scene or the card it needs.
    private static readonly string[] Steps =
    [
        "when held within 60",
        "at 0.5 key Escape",
        "when scene Home",
        "when visible NativeAd",
        "at 0.5 screenshot home",
        "at 1 click Cta",
        "at 2 click Play",
        "when scene ChooseJuice",
        "when visible NativeAd2",
        "at 0.5 screenshot choose",
        "at 1 quit",
    ];

    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void TheCards_FillOnHomeAndInTheSelection_AndAClickOnTheCallToActionIsReported()
    {
        var data = _temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"),
            "{\"ads\":{\"fillRate\":1,\"loadLatencyMinSeconds\":0,\"loadLatencyMaxSeconds\":0,\"loadFailureRate\":0,"
            + "\"displayFailureRate\":0,\"appOpenCloseDelaySeconds\":0}}");
        var remote = _temp.Write("remote.json", "{\"appOpenAds\":1,\"time_load_startapp\":6,\"ads_interval\":20,\"ads_inters_loop\":0}");
        var script = _temp.Write("run.txt", WindowScript.Text(Steps, Shot));

        var result = GlugProcess.Run(["--data-dir", data, "--remote-config", remote, "--script", script], display: true);

        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        var log = File.ReadAllLines(Path.Combine(data, "glug.log"));
        Assert.Equal(3, log.Count(l => l.Contains("[error] =====Native Ad loaded. HandleNativeAdLoaded", StringComparison.Ordinal)));
        Assert.Equal(1, log.Count(l => l.Contains("[error] =====Ad Loader HandleNativeAdClicked", StringComparison.Ordinal)));
        Assert.Equal(1, log.Count(l => l.Contains("[error] =====Ad Loader HandleNativeAdClosed", StringComparison.Ordinal)));

        // The left part, clear of the text, of each card's warm call-to-action pill: at the right
        // end of the wide home card, in the lower right corner of each selection card.
        Assert.True(IsWarm(Pixel("home", 781, 1646)), "no call to action on the home card");
        Assert.True(IsWarm(Pixel("choose", 321, 366)), "no call to action on the first selection card");
        Assert.True(IsWarm(Pixel("choose", 851, 366)), "no call to action on the second selection card");
    }

    private static bool IsWarm(SKColor c) => c.Red > 200 && c.Green > 130 && c.Blue < 140;

    private string Shot(string name) => _temp.File(name + ".png");

    private SKColor Pixel(string shot, int x, int y)
    {
        using var image = SKBitmap.Decode(Shot(shot));
        Assert.True(image is { Width: 1080, Height: 1920 }, $"{shot}.png is missing or not 1080 x 1920");
        return image.GetPixel(x, y);
    }
}
