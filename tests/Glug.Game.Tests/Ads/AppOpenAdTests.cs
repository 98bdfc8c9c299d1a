/*
 * Pins down when the completion handed to ShowAdIfAvailable runs: at once when no ad will be
 * presented, one step later when an ad is presented or fails to present, and not again at the
 * dismissal. Each test builds an AdsFixture, lets an ad load (or fail to), then advances by hand
 * with Step and Frames, so asserts placed between steps fix the exact moment. The last test covers
 * the other way in, a pause and resume of the host.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

public sealed class AppOpenAdTests
{
    [Fact]
    public void LoadedAd_ShowsOnce_AndItsCompletionRunsAtThePaidNotification_NotAgainAtTheDismissal()
    {
        using var ads = new AdsFixture().Ready();
        var appOpen = AppOpenAdManager.Instance;
        Assert.True(appOpen.IsAdAvailable);
        Assert.True(ads.Capture.Contains("App open ad is loaded.", LogLevel.Error));
        var runs = new List<string>();

        appOpen.ShowAdIfAvailable(() => runs.Add("first"));
        // The first call has taken the ad but its completion still waits, so this one finds an ad
        // on screen and runs its completion inside the call. That is why "second" comes before
        // "first" in the list.
        appOpen.ShowAdIfAvailable(() => runs.Add("second"));
        Assert.True(ads.Sdk.IsShowingFullScreen);
        Assert.Equal(["second"], runs);

        ads.Step();
        Assert.Equal(["second", "first"], runs);
        Assert.True(appOpen.IsShowingAd);
        Assert.True(ads.Sdk.IsShowingFullScreen);
        Assert.True(ads.Capture.Contains("Displayed app open ad"));
        Assert.True(ads.Capture.Contains("Recorded ad impression"));
        Assert.True(ads.Capture.Contains("Received paid event. (currency: USD, value: "));

        // The paid notification has already released "first", yet the ad is still up, so a further
        // request still completes at once.
        appOpen.ShowAdIfAvailable(() => runs.Add("third"));
        Assert.Equal(["second", "first", "third"], runs);

        ads.CloseAd();
        Assert.False(appOpen.IsShowingAd);
        ads.Frames(5);
        Assert.Equal(["second", "first", "third"], runs);
        Assert.True(appOpen.IsAdAvailable);
    }

    [Fact]
    public void SwitchedOffRemotely_RunsAtOnce_AndClearsIsStart_EvenWithAnAdLoaded()
    {
        using var ads = new AdsFixture().Ready();
        ads.Config.appOpenAds = 0;
        var runs = 0;

        AppOpenAdManager.Instance.ShowAdIfAvailable(() => runs++);

        Assert.Equal(1, runs);
        // Only the remote switch clears isStart here; NothingToShow_RunsAtOnce expects it to stay
        // true when the ad is suppressed or missing.
        Assert.False(ads.Config.isStart);
        Assert.False(ads.Sdk.IsShowingFullScreen);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
    }

    [Theory]
    [InlineData("suppressed")]
    [InlineData("not loaded")]
    public void NothingToShow_RunsAtOnce(string why)
    {
        using var ads = new AdsFixture(s => s.Ads.FillRate = why == "not loaded" ? 0 : 1);
        ads.Frames(10);
        if (why == "suppressed")
        {
            Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
            App.Preferences.SetInt("NoAds", 1);
        }
        else
        {
            Assert.True(ads.Capture.Contains("Failed to load the ad. (reason: No fill)"));
        }

        var runs = 0;
        AppOpenAdManager.Instance.ShowAdIfAvailable(() => runs++);

        Assert.Equal(1, runs);
        Assert.False(ads.Sdk.IsShowingFullScreen);
        Assert.True(ads.Config.isStart);
    }

    [Fact]
    public void FailureToPresent_RunsTheCompletionOnce_AndLoadsAgain()
    {
        using var ads = new AdsFixture(s => s.Ads.DisplayFailureRate = 1).Ready();
        var runs = 0;

        AppOpenAdManager.Instance.ShowAdIfAvailable(() => runs++);
        // The presentation failure is reported on the next step, not inside the call, so nothing
        // has run yet.
        Assert.Equal(0, runs);
        ads.Step();

        Assert.Equal(1, runs);
        ads.Frames(5);
        Assert.Equal(1, runs);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
    }

    [Fact]
    public void ReturnToTheForeground_OffersTheAppOpenAd_OnlyOutsideAFullScreenFlow()
    {
        using var ads = new AdsFixture().Ready();

        // An interstitial counts as a full-screen flow, so the resume that follows must leave the
        // app open ad unused and still available.
        ads.Ads.ShowAdUnit(static () => { }, "start_game", false);
        ads.Host.Pause();
        ads.Host.Resume();
        ads.Step();
        Assert.False(AppOpenAdManager.Instance.IsShowingAd);
        ads.CloseAd();
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);

        ads.Host.Pause();
        ads.Step();
        Assert.False(ads.Sdk.IsShowingFullScreen);
        ads.Host.Resume();
        ads.Step();
        Assert.True(AppOpenAdManager.Instance.IsShowingAd);
    }
}
