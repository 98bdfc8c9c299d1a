/*
 * Covers ShowAdUnit's promise that its action runs exactly once: inside the call when a gate is
 * shut or no ad is ready, otherwise when the ad closes or fails to display. The tests read three
 * traces of a request: the run counter, canShowAppOpenAds, and the analytics and attribution
 * events. They also cover the pause between ads, which is counted in real time from the close of
 * an ad.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

public sealed class InterstitialTests
{
    /// <summary>
    /// Ignoring the interval lifts that gate but not the suppression, as the third row shows. An
    /// empty log line means that the log is not checked for that row.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, string> Gates => new()
    {
        // case, NoAds, first use done, interval running, ignore interval, shows an ad, log line
        { "free to show", false, true, false, false, true, "ad ready, show ad" },
        { "suppressed", true, true, false, false, false, "" },
        { "suppressed, interval ignored", true, true, false, true, false, "" },
        { "first drink not done", false, false, false, false, false, "" },
        { "inside the interval", false, true, true, false, false, "miss time" },
        { "inside the interval, ignored", false, true, true, true, true, "ad ready, show ad" },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void ShowAdUnit_RunsTheActionOnce_AtOnceWhenGatedElseWhenTheAdCloses(
        string name, bool noAds, bool firstUseDone, bool intervalRunning, bool ignoreInterval, bool shows, string logLine)
    {
        using var ads = new AdsFixture(doneFirstUse: firstUseDone).Ready();
        if (noAds)
        {
            App.Preferences.SetInt("NoAds", 1);
        }

        if (intervalRunning)
        {
            // The period is set before SetAdsInterval starts the wait, and 100 s is far longer
            // than the test runs, so the gate stays shut throughout.
            ads.Config.ads_interval = 100;
            ads.Ads.SetAdsInterval();
        }

        var runs = 0;
        ads.Ads.ShowAdUnit(() => runs++, "start_game", ignoreInterval);

        Assert.True(shows == ads.Sdk.IsShowingFullScreen, name);
        Assert.Equal(shows ? 0 : 1, runs);
        // App open ads are held back while the interstitial is up, and a gated call must leave
        // them allowed.
        Assert.Equal(!shows, ads.Ads.canShowAppOpenAds);
        if (logLine.Length > 0)
        {
            Assert.True(ads.Capture.Contains(logLine), name);
        }

        ads.Frames(2);
        var eligible = ads.Settings.AttributionTokens.InterstitialEligible;
        // A gated request must not be reported as eligible, so the token appears just for the rows
        // that show an ad.
        Assert.Equal(shows, ads.AttributionTokens().Contains(eligible));
        if (shows)
        {
            Assert.Equal(0, runs);
            ads.CloseAd();
        }

        // About a second of extra frames would expose an action that runs a second time after the
        // close.
        ads.Frames(60);
        Assert.Equal(1, runs);
        Assert.True(ads.Ads.canShowAppOpenAds);
    }

    [Fact]
    public void ClosedInterstitial_ReportsEachStep_AndOpensTheIntervalOnRealTime()
    {
        using var ads = new AdsFixture().Ready();
        Assert.Equal(20, ads.Config.ads_interval);
        var runs = 0;

        ads.Ads.ShowAdUnit(() => runs++, "start_game", false);
        ads.Step();
        ads.TapAd();
        ads.CloseAd();

        Assert.Equal(1, runs);
        var tokens = ads.Settings.AttributionTokens;
        Assert.Equal([tokens.InterstitialEligible, tokens.InterstitialRequested, tokens.InterstitialDisplayed], ads.AttributionTokens());
        var placements = ads.Placements("inter_ad");
        // Load and display events come before the click and are skipped; Take(4) leaves out
        // whatever the reload adds. Each step is logged under its plain name first and then with
        // the placement appended.
        Assert.Equal(
            ["InterstitialAdClickEvent", "InterstitialAdClickEvent_start_game", "InterstitialAdClosedEvent", "InterstitialAdClosedEvent_start_game"],
            placements.SkipWhile(p => !p.StartsWith("InterstitialAdClick", StringComparison.Ordinal)).Take(4));
        Assert.All(ads.AnalyticsEvents(), e => Assert.Equal("", e.Parameters["error"]));

        ads.Until(() => ads.InterstitialReady, what: "the reload after the close");
        var second = 0;
        ads.Ads.ShowAdUnit(() => second++, "back_choose", false);
        Assert.Equal(1, second);
        Assert.True(ads.Capture.Contains("miss time"));
        Assert.False(ads.Sdk.IsShowingFullScreen);

        // Game time is frozen: the interval runs on real time.
        Time.TimeScale = 0f;
        // With a 20 s interval, 18 s plus the short reload wait still falls short, and 2 s more
        // passes the mark. TimeScale is zero, so a countdown on game time would not move at all.
        ads.Step(18f);
        Assert.False(ads.Ads.doneAdsInterval);
        ads.Step(2f);
        Assert.True(ads.Ads.doneAdsInterval);
        Time.TimeScale = 1f;

        ads.Ads.ShowAdUnit(() => second++, "back_choose", false);
        Assert.True(ads.Sdk.IsShowingFullScreen);
        Assert.Equal(1, second);
    }

    [Fact]
    public void DisplayFailure_RunsTheActionOnce_AndLeavesTheIntervalClosed()
    {
        using var ads = new AdsFixture(s => s.Ads.DisplayFailureRate = 1).Ready();
        var runs = 0;

        ads.Ads.ShowAdUnit(() => runs++, "show_bg", false);
        Assert.Equal(0, runs);
        Assert.False(ads.Ads.canShowAppOpenAds);
        ads.Frames(2);

        Assert.Equal(1, runs);
        Assert.True(ads.Ads.canShowAppOpenAds);
        Assert.Contains("InterstitialAdShowFailedEvent", ads.Placements("inter_ad"));
        Assert.DoesNotContain(ads.Settings.AttributionTokens.InterstitialDisplayed, ads.AttributionTokens());

        // 100 s is five times the default interval, so a flag that is still false shows that a
        // failed display starts no countdown, although the next interstitial has loaded.
        ads.Step(100f);
        ads.Frames(60);
        Assert.False(ads.Ads.doneAdsInterval);
        Assert.Equal(1, runs);
        Assert.True(ads.InterstitialReady);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "InterstitialNotReady_InternetReady")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "InterstitialNotReady_InternetReady")]
    [InlineData(NetworkReachability.NotReachable, "InterstitialNotReady_InternetNotReady")]
    public void NothingReady_RunsTheActionAtOnce_LogsTheNetworkState_AndLoads(NetworkReachability reachability, string first)
    {
        using var ads = new AdsFixture(s => s.Ads.FillRate = 0);
        // Lets the SDK start and the first load fail while the network is up, so that the
        // reachability set next affects the request and not the start.
        ads.Frames(10);
        ads.Platform.Reachability = reachability;
        var runs = 0;

        ads.Ads.ShowAdUnit(() => runs++, "next", false);

        Assert.Equal(1, runs);
        Assert.True(ads.Ads.canShowAppOpenAds);
        Assert.True(ads.Capture.Contains("ad not ready"));
        Assert.Equal(
            [first, "InterstitialNotReady"],
            ads.Placements("inter_ad").Where(p => p.StartsWith("InterstitialNotReady", StringComparison.Ordinal)));
        // Earlier loads write the same message, so just the entries after "ad not ready" can show
        // that this request asked for a new load.
        var afterRequest = ads.Capture.Entries.SkipWhile(e => e.Message != "ad not ready");
        Assert.Contains(afterRequest, e => e.Message == "Load Full Ads");
        ads.Frames(30);
        Assert.Equal(1, runs);
    }
}
