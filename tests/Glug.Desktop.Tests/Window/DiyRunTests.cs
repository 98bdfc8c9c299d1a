using System.Text;
using System.Text.Json;
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// A whole DIY run of a new player in the real window, driven by a script: home, the empty recipe
/// list, a new cocktail (the blue lagoon, poured by holding the mouse button, three toppings,
/// shaken until ready), drunk empty, back to the list through an interstitial; then the app is
/// started again on the same data directory and the recipe, still in the list, replays. Ads load and
/// close at once. A step is a screenshot, checked at a pixel that tells the step apart.
/// </summary>
[LongRun]
public sealed class DiyRunTests : IDisposable
{
    private const string Recipe = "[{\"IDJuice\":16,\"ItemToppings\":[0,1,2]}]";

    // Canvas points (1080 x 1920, origin top left): the first recipe slot's drink, the middle of
    // the glass, its bottom, and the two ends of the shake bar.
    private static readonly (int X, int Y) FirstSlotDrink = (150, 495);
    private static readonly (int X, int Y) GlassMiddle = (540, 960);
    private static readonly (int X, int Y) GlassBottom = (540, 1800);
    private static readonly (int X, int Y) BarStart = (260, 1190);
    private static readonly (int X, int Y) BarEnd = (880, 1190);

    // The app-open ad shows at the end of the six-second loading bar; Escape closes it. Every step
    // waits for the scene, element, ad or level it needs; times after a "when" line count from that
    // moment, and each screenshot that checks a level waits for that level, not for a time after
    // something else: a first start draws every picture, and its slow frames stretch any wall-clock
    // gap. The pour is held until the topping step shows. The shake bar is shot once a shake has
    // moved it, and more shakes than five are sent, as a slow window frame can miss the peak of one;
    // those after the fifth fall in the ready step and do nothing.
    private static readonly string[] FirstRun =
    [
        "when held within 60",
        "at 0.5 key Escape",
        "when scene Home",
        "at 0.5 screenshot home",
        "at 1 click DIY",
        "when scene Choose_DIY",
        "at 1 screenshot list-empty",
        "at 1.5 click New cocktail",
        "when scene GamePlay_DIY",
        "at 1 screenshot choose",
        "at 1.5 click Drink 17",
        "at 2 screenshot chosen",
        "at 2.5 click Pour it",
        "at 3 hold 540 1200 for 60",
        "when fill _juiceBG above 0.4",
        "at 0 screenshot pouring",
        "when fill _juiceBG above 0.595",
        "at 0 screenshot poured",
        "when visible Shake it",
        "at 1 tap 960 410",
        "at 1.5 tap 960 607",
        "at 2 tap 960 802",
        "at 3.5 screenshot toppings",
        "at 4 click Shake it",
        "when visible Shake it 5 times!",
        "at 0.5 screenshot shake",
        "at 1 shake",
        "at 1.7 shake",
        "at 2.4 shake",
        "when fill Fill above 0.1",
        "at 0 screenshot shaking",
        "at 0.2 shake",
        "at 0.9 shake",
        "at 1.6 shake",
        "at 2.3 shake",
        "at 3 shake",
        "at 3.7 shake",
        "when visible Drink it",
        "at 0.5 screenshot ready",
        "at 1 click Drink it",
        .. WindowScript.DrinkUntilRated,
        "at 1.5 screenshot empty",
        "at 2 click Back",
        "when held",
        "at 0.3 screenshot interstitial",
        "at 0.5 key Escape",
        "when scene Choose_DIY",
        "at 1 screenshot list-one",
        "at 1.5 quit",
    ];

    // Entering DIY mode is the first opportunity of the run and ignores the pacing: an interstitial.
    private static readonly string[] SecondRun =
    [
        "when held within 60",
        "at 0.5 key Escape",
        "when scene Home",
        "at 1 click DIY",
        "when held",
        "at 0.3 screenshot again-interstitial",
        "at 0.5 key Escape",
        "when scene Choose_DIY",
        "at 1 screenshot again-list",
        "at 1.5 click Recipe 1",
        "when scene GamePlay_DIY",
        "when fill _juiceBG above 0.4",
        "at 0 screenshot replay-filling",
        "when fill _juiceBG above 0.595",
        "at 0.5 screenshot replay-full",
        "at 1 quit",
    ];

    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void NewPlayer_MakesACocktail_DrinksIt_AndReplaysItAfterARestart() => PlayCocktailRuns(executable: null);

    /// <summary>The run above with <paramref name="executable"/> (a release build), or the development build when none.</summary>
    internal void PlayCocktailRuns(string? executable)
    {
        var data = _temp.File("data");
        InstantAds.WriteSettingsFile(data);
        var remote = _temp.Write("remote.json", "{\"appOpenAds\":1,\"time_load_startapp\":6,\"ads_interval\":20,\"ads_inters_loop\":0}");

        Run(data, remote, "first", FirstRun, executable);

        Assert.True(IsWarm(Pixel("home", 300, 1270)), "no Play button on the home screen");
        Assert.False(IsBlue(Pixel("list-empty", FirstSlotDrink)), "the first slot of a new player's list shows a drink");
        Assert.True(IsPanel(Pixel("choose", 60, 960)), "no drink choice after New cocktail");
        Assert.True(IsBlue(Pixel("pouring", GlassBottom)), "the blue lagoon is not pouring in");
        Assert.False(IsBlue(Pixel("pouring", GlassMiddle)), "the glass filled before the pour was held long enough");
        Assert.True(IsBlue(Pixel("poured", GlassMiddle)), "the held pour did not fill the glass");
        Assert.True(IsWarm(Pixel("toppings", 440, 1630)), "no Shake it button in the topping step");
        Assert.False(IsTeal(Pixel("shake", BarStart)), "the shake bar is not empty at the start");
        Assert.True(IsTeal(Pixel("shaking", BarStart)), "the shakes do not fill the bar");
        Assert.False(IsTeal(Pixel("shaking", BarEnd)), "the bar is full before the fifth shake");
        Assert.True(IsBlue(Pixel("ready", 540, 900)), "the ready cocktail is not the blue lagoon");
        Assert.True(IsBlue(Pixel("full", GlassMiddle)), "the glass did not fill again to drink it");
        Assert.True(IsPanel(Pixel("rating", 110, 1300)), "no rating prompt after the glass was emptied");
        Assert.False(IsBlue(Pixel("empty", GlassMiddle)), "the cocktail was not drunk");
        Assert.True(IsWarm(Pixel("interstitial", 92, 75)), "no interstitial on the way back to the list");
        Assert.True(IsBlue(Pixel("list-one", FirstSlotDrink)), "the new recipe is not in the list");
        Assert.Equal(Recipe, StoredRecipes(data));
        Assert.Equal(["back_choose"], ClosedInterstitials(data));

        Run(data, remote, "second", SecondRun, executable);

        Assert.True(IsWarm(Pixel("again-interstitial", 92, 75)), "no interstitial on entering DIY mode");
        Assert.True(IsBlue(Pixel("again-list", FirstSlotDrink)), "the recipe is gone after the restart");
        Assert.True(MostlyBlueAcross("replay-filling", GlassBottom.Y), "the replay does not fill the glass with its drink");
        Assert.True(IsBlue(Pixel("replay-full", GlassMiddle)), "the replayed glass is not full of its drink");
        Assert.Equal(Recipe, StoredRecipes(data));
    }

    private void Run(string data, string remote, string name, string[] steps, string? executable)
    {
        var script = _temp.Write(name + ".txt", WindowScript.Text(steps, Shot));
        var result = GlugProcess.Run(["--data-dir", data, "--remote-config", remote, "--script", script], display: true, executable: executable);
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
    }

    private string Shot(string name) => _temp.File(name + ".png");

    private SKColor Pixel(string shot, (int X, int Y) point) => Pixel(shot, point.X, point.Y);

    // A replayed cocktail's toppings lie at the bottom of the glass from the start, wherever they
    // fell, each narrower than the spacing of these nine points across it: most of the points, not
    // one of them, show the drink.
    private bool MostlyBlueAcross(string shot, int y) => Enumerable.Range(0, 9).Count(i => IsBlue(Pixel(shot, 140 + (100 * i), y))) >= 6;

    private SKColor Pixel(string shot, int x, int y)
    {
        using var image = SKBitmap.Decode(Shot(shot));
        Assert.True(image is { Width: 1080, Height: 1920 }, $"{shot}.png is missing or not 1080 x 1920");
        return image.GetPixel(x, y);
    }

    // The recipes of the stored profile, as JSON text.
    private static string StoredRecipes(string data)
    {
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        var profile = Encoding.UTF8.GetString(Convert.FromBase64String(preferences.RootElement.GetProperty("DataUser").GetString()!));
        using var record = JsonDocument.Parse(profile);
        return record.RootElement.GetProperty("DataDIYs").GetRawText();
    }

    // The placements of the interstitials closed in the runs so far, in order.
    private static string[] ClosedInterstitials(string data)
    {
        const string Closed = "InterstitialAdClosedEvent_";
        return [.. File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "inter_ad")
            .Select(e => e.GetProperty("parameters").GetProperty("placement").GetString()!)
            .Where(p => p.StartsWith(Closed, StringComparison.Ordinal))
            .Select(p => p[Closed.Length..])];
    }

    private static bool IsTeal(SKColor c) => c.Green > c.Red + 60 && c.Blue > c.Red + 40;

    private static bool IsWarm(SKColor c) => c.Red > 200 && c.Green > 130 && c.Blue < 140;

    private static bool IsBlue(SKColor c) => c.Blue > c.Red + 80;

    private static bool IsPanel(SKColor c) => c.Blue > c.Green + 15 && c.Red < 120;
}
