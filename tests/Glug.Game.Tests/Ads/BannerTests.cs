/*
 * Drives the ads component through the simulated SDK and checks when the banner is visible. The
 * tests step frames until the analytics record a load or the SDK reports the banner, then call the
 * show, hide and toggle methods and ask the SDK again. Two things can keep a loaded banner down:
 * the NoAds preference and a scene in which the glass is played. Tests that need a preference in
 * place before start-up build the fixture with build: false and call Create themselves.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void Banner_ComesUpAfterTheSdkStarts_AndFollowsShowHideAndToggle()
    {
        using var ads = new AdsFixture();
        var id = ads.Settings.AdUnits.Banner;
        bool Visible() => ads.Sdk.Ads.Banners.IsVisible(id);
        ads.Until(Visible, what: "the banner");

        Assert.Equal(["banner_loaded"], ads.Placements("banner_ad"));
        Assert.True(ads.Capture.Contains("Banner Loaded:"));
        // The log may tell of the load but must not carry the ad unit id, in whichever letter
        // case.
        Assert.DoesNotContain(ads.Capture.Entries, e => e.Message.Contains(id, StringComparison.OrdinalIgnoreCase));

        ads.Ads.HideBanner();
        Assert.False(Visible());
        ads.Ads.ShowBanner();
        Assert.True(Visible());

        // The banner is up at this point, so it is hidden first; only then does a refused
        // ShowBanner leave something to see.
        App.Preferences.SetInt("NoAds", 1);
        ads.Ads.HideBanner();
        ads.Ads.ShowBanner();
        Assert.False(Visible());

        // The toggle shows the banner whatever the suppression flag says.
        ads.Ads.ToggleBannerVisibility();
        Assert.True(Visible());
        Assert.True(ads.Ads.isBannerShowing);
        ads.Ads.ToggleBannerVisibility();
        Assert.False(Visible());
        Assert.False(ads.Ads.isBannerShowing);
    }

    [Fact]
    public void Suppressed_TheBannerLoadsButStaysHidden()
    {
        using var ads = new AdsFixture(build: false);
        App.Preferences.SetInt("NoAds", 1);
        Glug.Game.AdsAndServices.Create();

        ads.Until(() => ads.Placements("banner_ad").Contains("banner_loaded"), what: "the banner load");
        // The load event alone proves little: ten more frames give a late show the chance to
        // happen.
        ads.Frames(10);

        Assert.False(ads.Sdk.Ads.Banners.IsVisible(ads.Settings.AdUnits.Banner));
    }

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("GamePlay_DIY")]
    [InlineData("MaskGlassLab")]
    [InlineData("FollowGlassLab")]
    [InlineData("ScalersLab")]
    public void ABannerThatLoadsOverTheGlass_StaysHidden_UntilAMenuShows(string glassScene)
    {
        using var ads = new AdsFixture();
        var id = ads.Settings.AdUnits.Banner;
        Register(ads, glassScene, "Home");
        ads.Host.Engine.Scenes.LoadNow(glassScene);

        ads.Until(() => ads.Placements("banner_ad").Contains("banner_loaded"), what: "the banner load");
        ads.Frames(10);
        Assert.False(ads.Sdk.Ads.Banners.IsVisible(id));
        // An explicit show is refused over the glass too; loading Home then brings the banner up
        // without another call.
        ads.Ads.ShowBanner();
        Assert.False(ads.Sdk.Ads.Banners.IsVisible(id));

        ads.Host.Engine.Scenes.LoadNow("Home");
        Assert.True(ads.Sdk.Ads.Banners.IsVisible(id));
    }

    [Fact]
    public void ABannerRetryThatSucceedsDuringPlay_KeepsTheBannerDown()
    {
        // A rate of 1 makes the first loads fail, so a retry is pending when play begins.
        using var ads = new AdsFixture(settings => settings.Ads.LoadFailureRate = 1);
        var id = ads.Settings.AdUnits.Banner;
        Register(ads, "GamePlay");
        ads.Until(() => ads.Ads.bannerRetryAttempt > 0, what: "a failed banner load");
        ads.Host.Engine.Scenes.LoadNow("GamePlay");
        ads.Ads.HideBanner();
        // Loads may succeed only from here, after the scene change and the hide, so that the
        // success falls during play.
        ads.Settings.Ads.LoadFailureRate = 0;

        ads.Until(() => ads.Placements("banner_ad").Contains("banner_loaded"), seconds: 10f, what: "the banner retry");
        ads.Frames(10);

        Assert.False(ads.Sdk.Ads.Banners.IsVisible(id));
    }

    private static void Register(AdsFixture ads, params string[] scenes)
    {
        foreach (var scene in scenes)
        {
            ads.Host.Engine.Scenes.Register(scene, static () => { });
        }
    }
}
