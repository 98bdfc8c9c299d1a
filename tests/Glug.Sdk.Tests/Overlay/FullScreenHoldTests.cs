/*
 * Runs the same sequence for three kinds of ad: load, show, let a second pass, press back. Load
 * hides how each kind is loaded and returns only the action that shows it, so the test can check
 * that a loaded ad doesn't hold the game yet.
 */
using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Overlay;

/// <summary>Every kind of full-screen ad holds the game from the moment it shows until it closes.</summary>
public sealed class FullScreenHoldTests
{
    private const string InterstitialUnit = "729fae923d5a4fd1";
    private const string RewardedUnit = "2aabfe228f219e9c";
    private const string AppOpenUnit = "5ec84d8dbc742547";

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("app-open")]
    public void FullScreenAd_HoldsTheGameWhileItIsUp_AndLetsItGoWhenItCloses(string kind)
    {
        // With the close delays at zero, the back press below closes each kind of ad.
        using var f = new SdkFixture(s =>
        {
            s.Ads.InterstitialCloseDelaySeconds = 0;
            s.Ads.RewardedCloseDelaySeconds = 0;
            s.Ads.AppOpenCloseDelaySeconds = 0;
        });
        var show = Load(f, kind);
        Assert.False(f.Host.Engine.IsGameHeld);

        show();
        Assert.True(f.Host.Engine.IsGameHeld, "held from the moment the ad shows");
        var gameTime = Time.GameTime;
        f.Host.RunSeconds(1f);
        Assert.True(f.Sdk.IsShowingFullScreen);
        // The comparison is exact: a single frame of game time during the second the ad is up
        // would fail it.
        Assert.Equal(gameTime, Time.GameTime);

        f.Back();

        Assert.False(f.Sdk.IsShowingFullScreen);
        Assert.False(f.Host.Engine.IsGameHeld);
        // Closing only lifts the hold; game time moves with the next frame, so one is stepped
        // before comparing.
        f.Step();
        Assert.True(Time.GameTime > gameTime, "game time goes on once the ad is closed");
    }

    // Loads an ad of the kind and returns what shows it.
    private static Action Load(SdkFixture f, string kind)
    {
        switch (kind)
        {
            case "interstitial":
                f.InitializeAds();
                f.Sdk.Ads.Interstitials.Load(InterstitialUnit);
                f.Step();
                return () => f.Sdk.Ads.Interstitials.Show(InterstitialUnit);
            case "rewarded":
                f.InitializeAds();
                f.Sdk.Ads.Rewarded.Load(RewardedUnit);
                f.Step();
                return () => f.Sdk.Ads.Rewarded.Show(RewardedUnit);
            default:
                // This kind is loaded straight from the ad network, without InitializeAds. The
                // callback puts the ad in this local, which must be set once the frame has been
                // stepped.
                AppOpenAd? loaded = null;
                f.Sdk.AdNetwork.LoadAppOpenAd(AppOpenUnit, ScreenOrientation.Portrait, (ad, _) => loaded = ad);
                f.Step();
                Assert.NotNull(loaded);
                return loaded.Show;
        }
    }
}
