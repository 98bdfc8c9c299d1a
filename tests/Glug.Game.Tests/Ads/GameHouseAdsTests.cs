/*
 * Checks the game's own ad creatives as the ad network serves them. The app open headline depends
 * on whether a DataUser entry is stored when the services are created, and turns to the return
 * greeting once the first ad closes. The second test follows one creative through a native load to
 * show that its title and icon stay together.
 */
using Glug.Game.Ads;
using Glug.Game.Framework;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Ads;

public sealed class GameHouseAdsTests
{
    [Theory]
    [InlineData(false, GameHouseAds.FirstStartGreeting)]
    [InlineData(true, GameHouseAds.ReturnGreeting)]
    public void TheAppOpenAd_GreetsABrandNewProfile_AsNew_AndEveryLaterOneAsReturning(bool profileStored, string first)
    {
        using var ads = new AdsFixture(build: false);
        if (profileStored)
        {
            // Any stored value will do, since the key's presence marks a returning profile; it
            // must be written before Create.
            App.Preferences.SetString(nameof(DataUser), "stored");
        }

        AdsAndServices.Create();
        ads.Ready();
        var network = ads.Sdk.AdNetwork;
        Assert.Equal(first, network.AppOpenHeadline);

        AppOpenAdManager.Instance.ShowAdIfAvailable(static () => { });
        ads.Step();
        // The headline must hold while the first ad is up, and change only after the close.
        Assert.Equal(first, network.AppOpenHeadline);
        ads.CloseAd();

        Assert.Equal(GameHouseAds.ReturnGreeting, network.AppOpenHeadline);
    }

    [Fact]
    public void TheGamesCreatives_ReachTheAds_WithTheirOwnPicturesAndIcons()
    {
        using var ads = new AdsFixture().Ready();

        var creatives = ads.Settings.HouseAds;
        Assert.True(creatives.Count >= 6);
        Assert.All(creatives, c => Assert.NotNull(c.Picture));
        Assert.All(creatives, c => Assert.NotNull(c.Icon));
        Assert.All(creatives, c => Assert.Equal(GameHouseAds.Advertiser, c.Advertiser));
        Assert.Equal(creatives.Count, creatives.Select(c => c.Title).Distinct().Count());

        var loader = ads.Sdk.AdNetwork.CreateNativeAdLoader(ads.Settings.AdUnits.Native);
        NativeAd? loaded = null;
        loader.Loaded += ad => loaded = ad;
        loader.Load();
        ads.Until(() => loaded is not null, what: "the native load");
        // Comparing the icon by reference proves that the ad carries the creative's own texture,
        // and the title in the same test rules out an icon paired with another creative's text.
        Assert.Contains(creatives, c => ReferenceEquals(c.Icon, loaded!.IconTexture) && c.Title == loaded.Headline);
    }
}
