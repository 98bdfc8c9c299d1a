using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Overlay;

public sealed class HouseAdsTests
{
    private const string Interstitial = "729fae923d5a4fd1";
    private const string AppOpenUnit = "5ec84d8dbc742547";

    /// <summary>
    /// The app's list gives way only to a file with a usable creative. An empty file, one without
    /// houseAds and one whose only entry lacks a title all leave the app's list in force.
    /// </summary>
    public static TheoryData<string, string[]> Files => new()
    {
        { "", ["App one", "App two"] },
        { """{ "ads": { "fillRate": 1 } }""", ["App one", "App two"] },
        { """{ "houseAds": [ { "title": "From the file" } ] }""", ["From the file"] },
        { """{ "houseAds": [ { "subtitle": "no title" } ] }""", ["App one", "App two"] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheAppsCreatives_ReplaceTheNeutralOne_UnlessTheSettingsFileListsItsOwn(string file, string[] titles)
    {
        using var host = new HeadlessHost();
        using var sdk = SdkServices.Start(host.Engine, new SdkOptions { Settings = SdkSettings.Parse(file) });

        sdk.UseHouseAds([new HouseAd { Title = "App one" }, new HouseAd { Title = "App two" }], new AdTheme());

        Assert.Equal(titles, sdk.Settings.HouseAds.Select(h => h.Title));
    }

    [Fact]
    public void TheSdksOwnCreative_IsNeutral()
    {
        var creative = Assert.Single(new SdkSettings().HouseAds);

        Assert.Equal(("Test ad", "Learn more", "Test advertiser"), (creative.Title, creative.CallToAction, creative.Advertiser));
        Assert.Null(creative.Picture);
        Assert.Null(creative.Icon);
    }

    [Fact]
    public void WithSeveralCreatives_TwoLoadsInARow_NeverShowTheSameOne()
    {
        using var f = new SdkFixture(s => s.HouseAds = [new HouseAd { Title = "A" }, new HouseAd { Title = "B" }, new HouseAd { Title = "C" }]);
        var loader = f.Sdk.AdNetwork.CreateNativeAdLoader("70f58904dba41ecc");
        var headlines = new List<string>();
        loader.Loaded += ad => headlines.Add(ad.Headline);
        // Independent picks among three would repeat about one time in three, so 29 neighbouring
        // pairs without a repeat would come up by luck less than once in 100,000 runs.
        for (var i = 0; i < 30; i++)
        {
            loader.Load();
            f.Step();
        }

        Assert.Equal(30, headlines.Count);
        // Zipping the list with itself moved on by one pairs each headline with the next.
        Assert.All(headlines.Zip(headlines.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // All three must turn up, so merely switching between two creatives would fail.
        Assert.Equal(["A", "B", "C"], headlines.Distinct().Order());
    }

    [Fact]
    public void AFullScreenAd_IsDrawnWithTheAppsPicturesAndColours()
    {
        var picture = Sprite.FromTexture(new Texture(new Image(64, 80), "picture"));
        var button = Sprite.FromTexture(new Texture(new Image(40, 20), "button"));
        var badge = Sprite.FromTexture(new Texture(new Image(30, 20), "badge"));
        var ink = Color.FromBytes(0x12, 0x34, 0x56);
        using var f = new SdkFixture(s => s.HouseAds = [new HouseAd { Title = "Mojito", Picture = picture }]);
        f.Sdk.UseHouseAds([], new AdTheme { Button = button, Badge = badge, Ink = ink });
        f.InitializeAds();
        f.Sdk.Ads.Interstitials.Load(Interstitial);
        f.Step();
        f.Sdk.Ads.Interstitials.Show(Interstitial);
        f.Step();

        var gui = new GuiRecorder();
        f.Host.Engine.DrawGui(gui);

        var drawn = gui.Images.Select(i => i.Sprite).ToList();
        Assert.Contains(picture, drawn);
        Assert.Contains(button, drawn);
        Assert.Contains(badge, drawn);
        Assert.False(gui.HasLabel("Ad"), "the badge picture says it already");
        var art = gui.Images.Find(i => ReferenceEquals(i.Sprite, picture)).Rect;
        Assert.Equal(64f / 80f, art.Width / art.Height, 3);
        Assert.True(gui.HasLabel("Mojito"));
    }

    [Theory]
    [InlineData(null, "Mojito", "Mint and lime.")]
    [InlineData("Welcome back!", "Welcome back!", "Mojito")]
    public void AnAppOpenAd_PutsTheAppsLineOverTheCreativesTitle_WhenThereIsOne(string? headline, string title, string subtitle)
    {
        using var f = new SdkFixture(s => s.HouseAds = [new HouseAd { Title = "Mojito", Subtitle = "Mint and lime." }]);
        f.Sdk.AdNetwork.AppOpenHeadline = headline;
        AppOpenAd? loaded = null;
        f.Sdk.AdNetwork.LoadAppOpenAd(AppOpenUnit, ScreenOrientation.Portrait, (ad, _) => loaded = ad);
        f.Step();
        loaded!.Show();
        f.Step();

        var gui = new GuiRecorder();
        f.Host.Engine.DrawGui(gui);

        var texts = gui.Labels.Select(l => l.Text).ToList();
        var at = texts.IndexOf(title);
        Assert.True(at >= 0, $"no '{title}' in {string.Join(" | ", texts)}");
        Assert.Equal(subtitle, texts[at + 1]);
    }
}
