/*
 * Checks the in-game loop ad, a countdown in cooldown_interval that drops by one each second of
 * game time, warns listeners at 5 left and requests an interstitial at zero. CooldownAdsIngame
 * starts the count from the configured ads_inters_loop, and the end of a request, with or without
 * an ad, starts it over. Listeners hear true for the warning and false for the end through the
 * static actionIngameAnoyingAds. The tests set the configuration first, start the loop, and then
 * run frames at 60 to the second.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

public sealed class LoopAdTests
{
    [Fact]
    public void Loop45_WarnsOnTick40_RequestsOnTick45_AndRestartsWhenTheAdCloses()
    {
        using var ads = new AdsFixture().Ready();
        var heard = new List<(bool Coming, int Tick)>();
        // Turns the count left into ticks elapsed: 5 left of 45 is tick 40. The closing notice is
        // recorded as tick 45, so it goes out while the count is still 0, before the refill to 45.
        AdsManager.actionIngameAnoyingAds = coming => heard.Add((coming, 45 - ads.Ads.cooldown_interval));
        ads.Config.ads_inters_loop = 45;
        var start = Time.GameTime;

        ads.Ads.CooldownAdsIngame();
        ads.Until(() => ads.Sdk.IsShowingFullScreen, 50f, "the loop ad");

        Assert.Equal(0, ads.Ads.cooldown_interval);
        Assert.InRange(Time.GameTime - start, 44.9f, 45.1f);
        Assert.Equal([(true, 40)], heard);

        // The ad holds game time, so the count stands at zero while it is up.
        ads.Frames(130);
        Assert.Equal(0, ads.Ads.cooldown_interval);
        ads.CloseAd();

        Assert.Equal([(true, 40), (false, 45)], heard);
        Assert.Equal(45, ads.Ads.cooldown_interval);
        Assert.Contains("InterstitialAdClosedEvent_loop_ads", ads.Placements("inter_ad"));
    }

    // A fetched period takes effect the next time the routine starts: the running count keeps its
    // own, and a fetched 0 turns the loop off only from its next start.
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void FetchLandingDuringThePeriod_KeepsTheRunningCount_AndTakesEffectFromTheNextStart(int fetched)
    {
        using var ads = new AdsFixture().Ready();
        ads.Config.ads_inters_loop = 45;
        var start = Time.GameTime;
        ads.Ads.CooldownAdsIngame();
        ads.Frames(10 * 60);

        ads.Config.ads_inters_loop = fetched;
        ads.Config.isDataFetched = true;
        ads.Config.OnFetchDone?.Invoke();
        // Ten of the 45 s have passed, so the old count has 35 s left and 40 s is enough.
        ads.Until(() => ads.Sdk.IsShowingFullScreen, 40f, "the loop ad of the running count");

        Assert.InRange(Time.GameTime - start, 44.9f, 45.1f);
        ads.CloseAd();
        Assert.Equal(fetched, ads.Ads.cooldown_interval);
        ads.Frames(50 * 60);

        // With 0 the restarted count runs on below zero. With 30 a second ad comes up within these
        // 50 s and holds the count at zero, and as it is not closed, the single close event below
        // still stands.
        Assert.Equal(fetched == 0, ads.Ads.cooldown_interval < 0);
        Assert.Single(ads.Placements("inter_ad"), p => p == "InterstitialAdClosedEvent_loop_ads");
    }

    // The ad SDK reports ready before the bootstrap has loaded the cache, and this run's fetch fails:
    // the loop runs on the cached period (none cached: off), never on the component's own 45 s.
    [Theory]
    [InlineData(null, 0)]
    [InlineData(30, 30)]
    public void LoopStartedBeforeTheCacheIsLoaded_RunsOnTheCachedPeriod(int? cached, int period)
    {
        // Text that is not JSON makes the fetch fail, and build: false leaves time to store the
        // cached period before Create.
        using var ads = new AdsFixture(remoteConfigJson: "{ not json", build: false);
        if (cached is { } value)
        {
            App.Preferences.SetInt("ads_inters_loop", value);
        }

        AdsAndServices.Create();
        // 50 s is longer than the component's own 45 s, so with nothing cached an ad here would
        // show that the wrong period was used.
        ads.Frames(50 * 60);

        Assert.False(ads.Config.isDataFetched);
        Assert.Equal(period > 0, ads.Sdk.IsShowingFullScreen);
    }

    [Fact]
    public void LoopRequestWithoutAnAd_RestartsAtOnceWithAFullPeriod()
    {
        using var ads = new AdsFixture().Ready();
        var heard = new List<bool>();
        AdsManager.actionIngameAnoyingAds = heard.Add;
        ads.Config.ads_inters_loop = 6;
        // So long an interval between ads makes the loop's request, 6 s in, end without one.
        // SetAdsInterval has to follow the change for the component to take it up.
        ads.Config.ads_interval = 1000;
        ads.Ads.SetAdsInterval();

        ads.Ads.CooldownAdsIngame();
        ads.Until(() => heard.Count == 2, 8f, "the warning and the end of the request");

        Assert.Equal([true, false], heard);
        Assert.Equal(6, ads.Ads.cooldown_interval);
        Assert.True(ads.Capture.Contains("miss time"));
        Assert.False(ads.Sdk.IsShowingFullScreen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(5)]
    public void LoopAtOrBelowFive_NeverWarns_AndAtOrBelowZeroNeverRequests(int period)
    {
        using var ads = new AdsFixture().Ready();
        var heard = new List<bool>();
        AdsManager.actionIngameAnoyingAds = heard.Add;
        ads.Config.ads_inters_loop = period;

        ads.Ads.CooldownAdsIngame();
        ads.Frames(100 * 60);

        // A period of 5 begins at the very count that warns elsewhere, and still sends no warning.
        Assert.DoesNotContain(true, heard);
        Assert.Equal(period > 0, ads.Sdk.IsShowingFullScreen);
        if (period <= 0)
        {
            Assert.Empty(heard);
            // A hundred ticks take 0 to about -100 and -3 to about -103; one tick either way is
            // allowed.
            Assert.InRange(ads.Ads.cooldown_interval, period - 101, period - 99);
        }
    }

    [Fact]
    public void RemoveAds_StopsTheLoop()
    {
        using var ads = new AdsFixture().Ready();
        ads.Config.ads_inters_loop = 3;
        ads.Ads.CooldownAdsIngame();
        // Just over one second: one tick, from 3 to 2. After RemoveAds the count must stay there.
        ads.Frames(60 + 5);
        Assert.Equal(2, ads.Ads.cooldown_interval);

        ads.Ads.RemoveAds();
        ads.Frames(10 * 60);

        Assert.Equal(2, ads.Ads.cooldown_interval);
        Assert.False(ads.Sdk.IsShowingFullScreen);
        Assert.True(ads.Ads.IsNoAds());
    }
}
