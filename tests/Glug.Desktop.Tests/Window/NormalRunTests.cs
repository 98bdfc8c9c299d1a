using System.Text;
using System.Text.Json;
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// A whole first run of a new player in the real window, driven by a script: the loading bar, the
/// app-open ad closed, Play, browsing the carousel backwards round to the blue lagoon, the drink
/// button, the glass filling under the card that teaches the controls, drinking it empty (which
/// takes the card away), the rating prompt put off, a shake to refill, back to the selection
/// (through an interstitial, now that the first drink is done), back home, and the window closed.
/// Ads always load at once and close at once; the loop ad and every other timing are the game's own.
/// </summary>
[LongRun]
public sealed class NormalRunTests : IDisposable
{
    private const string FreshProfile =
        "{\"isNoAd\":false,\"bgID\":1,\"listToppingUnlock\":[0],\"listBgUnlock\":[1],"
        + "\"dataSetting\":{\"Music\":true,\"Sound\":true,\"Vibrate\":true},\"DataDIYs\":[]}";

    // Every step waits for the scene, element, ad or level it needs; times after a "when" line count
    // from that moment. The app-open ad shows at the end of the six-second bar.
    private static readonly string[] Steps =
    [
        "when visible Pouring your drinks...",
        "at 0 screenshot loading",
        "when fill ProgressBar above 0.05",
        "at 0 screenshot loading-fill",
        "when held within 60",
        "at 0.5 key Escape",
        "when scene Home",
        "at 0.5 screenshot home",
        "at 1 click Play",
        "when scene ChooseJuice",
        "at 1 screenshot choose",
        "at 1.5 click Prev",
        "at 2.1 click Prev",
        "at 2.7 click Prev",
        "at 3.3 click Prev",
        "at 4.3 screenshot choose-lagoon",
        "at 4.5 click DrinkButton",
        "when scene GamePlay",
        .. WindowScript.DrinkUntilRated,
        "at 2.5 shake",
        "at 3.5 screenshot refilling",
        "at 4 click Back",
        "when held",
        "at 0.3 screenshot interstitial",
        "at 0.5 key Escape",
        "when scene ChooseJuice",
        "at 1 screenshot choose-again",
        "at 1.5 click Back",
        "when scene Home",
        "at 1 screenshot home-again",
        "at 1.5 quit",
    ];

    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void NewPlayer_FromLaunchToADrinkAndBackHome_LeavesTheFreshProfileAndTheAdEvents() => PlayFirstRun(executable: null);

    /// <summary>The run above with <paramref name="executable"/> (a release build), or the development build when none.</summary>
    internal void PlayFirstRun(string? executable)
    {
        var data = _temp.File("data");
        InstantAds.WriteSettingsFile(data);
        var remote = _temp.Write("remote.json", "{\"appOpenAds\":1,\"time_load_startapp\":6,\"ads_interval\":20,\"ads_inters_loop\":0}");
        var script = _temp.Write("run.txt", WindowScript.Text(Steps, Shot));
        var result = GlugProcess.Run(["--data-dir", data, "--remote-config", remote, "--script", script], display: true, executable: executable);

        Assert.True(result.ExitCode == 0, result.Error + result.Output);

        // The bar fills from the left once the home scene has loaded in the background.
        Assert.True(IsTeal(Pixel("loading-fill", 200, 1490)), "the progress bar has not started filling");
        Assert.False(IsTeal(Pixel("loading-fill", 880, 1490)), "the progress bar is already full");
        Assert.False(IsTeal(Pixel("loading", 880, 1490)));

        // Home, with its Play button; the drink selection on the lager, then on the cola.
        Assert.True(IsWarm(Pixel("home", 300, 1270)), "no Play button on the home screen");
        Assert.True(IsWarm(Pixel("home-again", 300, 1270)), "no Play button when back home");
        Assert.True(Mostly("choose", 540, 860, IsAmber), "the carousel does not open on the lager");
        Assert.True(Mostly("choose-again", 540, 860, IsAmber), "the carousel does not open again on the lager");
        Assert.True(Mostly("choose-lagoon", 540, 860, IsBlue), "the carousel did not go round to the blue lagoon");

        // The glass filled with the blue lagoon under the controls card of the first glass, then the
        // empty glass brought the rating prompt, then the shake started a refill from the bottom.
        Assert.True(IsBlue(Pixel("full", 540, 1450)), "the glass is not full of the blue lagoon");
        Assert.True(IsPanel(Pixel("full", 900, 960)), "no controls card on the first glass");
        Assert.True(IsPanel(Pixel("rating", 110, 1300)), "no rating prompt after the glass was emptied");
        Assert.False(IsBlue(Pixel("refilling", 540, 960)), "the glass is full again at once");
        Assert.True(IsBlue(Pixel("refilling", 540, 1800)), "the shake did not start a refill");
        Assert.True(IsWarm(Pixel("interstitial", 92, 75)), "no interstitial on the way back from the drink");

        var preferences = ReadPreferences(Path.Combine(data, "preferences.json"));
        Assert.Equal(FreshProfile, Encoding.UTF8.GetString(Convert.FromBase64String(preferences["DataUser"].GetString()!)));
        Assert.Equal(1, preferences["DONE_FIRST_USE"].GetInt32());
        Assert.False(preferences.ContainsKey("IS_SHOW_RATE"));
        Assert.Equal(1, preferences["glug.controls.seen"].GetInt32());

        var placements = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("parameters").TryGetProperty("placement", out _))
            .Select(e => e.GetProperty("name").GetString() + ":" + e.GetProperty("parameters").GetProperty("placement").GetString())
            .ToList();
        Assert.Contains("banner_ad:banner_loaded", placements);
        Assert.Equal(["inter_ad:InterstitialAdClosedEvent_back_choose"], placements.Where(p => p.StartsWith("inter_ad:InterstitialAdClosedEvent_", StringComparison.Ordinal)));
        Assert.Equal(3, File.ReadAllLines(Path.Combine(data, "attribution.jsonl")).Length);
    }

    private string Shot(string name) => _temp.File(name + ".png");


    // The carousel's drink has bubbles rising through it and may still be settling from its entrance:
    // most of a patch of it, not one pixel, shows its colour.
    private bool Mostly(string shot, int x, int y, Func<SKColor, bool> colour)
    {
        using var image = SKBitmap.Decode(Shot(shot));
        Assert.True(image is { Width: 1080, Height: 1920 }, $"{shot}.png is missing or not 1080 x 1920");
        var hits = 0;
        for (var dy = -40; dy <= 40; dy += 10)
        {
            for (var dx = -40; dx <= 40; dx += 10)
            {
                hits += colour(image.GetPixel(x + dx, y + dy)) ? 1 : 0;
            }
        }

        return hits >= 81 * 2 / 3;
    }

    private SKColor Pixel(string shot, int x, int y)
    {
        using var image = SKBitmap.Decode(Shot(shot));
        Assert.True(image is { Width: 1080, Height: 1920 }, $"{shot}.png is missing or not 1080 x 1920");
        return image.GetPixel(x, y);
    }

    private static Dictionary<string, JsonElement> ReadPreferences(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!;

    private static bool IsTeal(SKColor c) => c.Green > c.Red + 60 && c.Blue > c.Red + 40;

    private static bool IsWarm(SKColor c) => c.Red > 200 && c.Green > 130 && c.Blue < 140;

    private static bool IsAmber(SKColor c) => c.Red > 180 && c.Green > 110 && c.Blue < 90;

    private static bool IsBlue(SKColor c) => c.Blue > c.Red + 80;

    private static bool IsPanel(SKColor c) => c.Blue > c.Green + 15 && c.Red < 120;
}
