/*
 * Follows a rewarded request to each of its ends: reward granted, ad closed early, display failed,
 * interstitial shown instead, or nothing to show. Each test asks through ShowRewardVideo with an
 * action that counts its runs, moves the simulated SDK on by steps, and then checks the count, the
 * reported placements and the flags that gate other ads.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

public sealed class RewardedTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Reward_RunsTheAction0Point2RealSecondsAfterTheSdkGrantsIt_WhateverTheInterstitialGates(bool noAds, bool firstUseDone)
    {
        using var ads = new AdsFixture(doneFirstUse: firstUseDone).Ready();
        // The preference is set once the ads are ready, so the rewarded ad is there to be shown in
        // this case too.
        if (noAds)
        {
            App.Preferences.SetInt("NoAds", 1);
        }

        var runs = 0;
        ads.Ads.ShowRewardVideo(() => runs++, "Unlock Gun");
        Assert.True(ads.Sdk.IsShowingFullScreen);
        Assert.False(ads.Ads.canShowAppOpenAds);

        ads.Until(() => ads.Placements("reward_ad").Contains("RewardedVideoAdRewardedEvent"), what: "the reward");
        Assert.Equal(0, runs);
        Assert.False(ads.Ads.doneAdsInterval);

        // Game time is frozen: the wait is on real time.
        Time.TimeScale = 0f;
        // The two steps bracket the 0.2 s wait: 0.19 s is just short of it, and 0.19 + 0.02 = 0.21
        // s is just past it.
        ads.Step(0.19f);
        Assert.Equal(0, runs);
        ads.Step(0.02f);
        Assert.Equal(1, runs);
        Time.TimeScale = 1f;

        ads.CloseAd();
        // The action has already run, so closing the ad and letting a second pass must leave the
        // count at 1.
        ads.Frames(60);
        Assert.Equal(1, runs);
        Assert.True(ads.Ads.canShowAppOpenAds);
        var tokens = ads.Settings.AttributionTokens;
        Assert.Equal([tokens.RewardedEligible, tokens.RewardedRequested, tokens.RewardedDisplayed], ads.AttributionTokens());
        // Load successes are filtered out because they follow the loading of ads, not the course
        // of this one.
        Assert.Equal(
            ["RewardedVideoAdDisplayedEvent", "RewardedVideoAdRewardedEvent", "RewardedVideoAdRewardedEvent_Unlock Gun", "RewardedVideoAdDismissedEvent"],
            ads.Placements("reward_ad").Where(p => p != "RewardedVideoAdLoadSuccessEvent"));
    }

    [Theory]
    [InlineData(false, "RewardedVideoAdDismissedEvent")]
    [InlineData(true, "RewardedVideoAdShowFailedEvent")]
    public void NoReward_NeverRunsTheAction(bool displayFails, string reported)
    {
        using var ads = new AdsFixture(s => s.Ads.DisplayFailureRate = displayFails ? 1 : 0).Ready();
        var runs = 0;

        ads.Ads.ShowRewardVideo(() => runs++, "create_more_diy");
        ads.Step();
        // An ad that failed to display is not on screen, so there is nothing to close.
        if (!displayFails)
        {
            ads.CloseAd();
        }

        ads.Frames(120);
        Assert.Equal(0, runs);
        Assert.Contains(reported, ads.Placements("reward_ad"));
        Assert.DoesNotContain("RewardedVideoAdRewardedEvent", ads.Placements("reward_ad"));
        Assert.True(ads.Ads.canShowAppOpenAds);
        // Without a reward the interval flag stays true, whereas the rewarded test finds it false
        // once the reward is granted.
        Assert.True(ads.Ads.doneAdsInterval);
        Assert.True(ads.RewardedReady);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoRewardedAd_FallsBackToTheInterstitial_WhoseEndIsTheReward(bool displayFails)
    {
        using var ads = new AdsFixture(s =>
        {
            s.AdUnits.Rewarded = "";
            s.Ads.DisplayFailureRate = displayFails ? 1 : 0;
        }).Ready(rewarded: false);
        var runs = 0;

        ads.Ads.ShowRewardVideo(() => runs++, "Unlock Gun");

        Assert.Equal(0, runs);
        Assert.False(ads.Ads.doneAdsInterval);
        Assert.Equal(["RewardedVideoAdNotReady_InternetReady", "RewardedVideoAdNotReady"], ads.Placements("reward_ad"));
        Assert.False(ads.Capture.Contains("Toast:"));
        ads.Step();
        // A displayed interstitial holds the action back until it is closed; a failed display ends
        // by itself, and its action runs within the frames below.
        if (!displayFails)
        {
            Assert.Equal(0, runs);
            ads.CloseAd();
        }

        ads.Frames(30);
        Assert.Equal(1, runs);
        Assert.True(ads.Ads.canShowAppOpenAds);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "RewardedVideoAdNotReady_InternetReady")]
    [InlineData(NetworkReachability.NotReachable, "RewardedVideoAdNotReady_InternetNotReady")]
    public void NothingReady_ShowsTheToast_AndNeverRunsTheAction(NetworkReachability reachability, string first)
    {
        // With a fill rate of 0 neither the rewarded ad nor the interstitial it falls back to can
        // load.
        using var ads = new AdsFixture(s => s.Ads.FillRate = 0);
        ads.Frames(10);
        ads.Platform.Reachability = reachability;
        var runs = 0;

        ads.Ads.ShowRewardVideo(() => runs++, "");

        Assert.True(ads.Capture.Contains("Toast: Ads not ready yet!"));
        // Offline, both messages are logged, yet the toast left showing is the one about ads.
        Assert.Equal(reachability == NetworkReachability.NotReachable, ads.Capture.Contains("Toast: No internet connection!"));
        Assert.Equal("Ads not ready yet!", ads.Sdk.Toast.Current);
        Assert.Equal([first, "RewardedVideoAdNotReady"], ads.Placements("reward_ad").Where(p => p.StartsWith("RewardedVideoAdNotReady", StringComparison.Ordinal)));
        // The request counts as eligible but gets no further, so the requested and displayed
        // tokens must be absent.
        Assert.Equal([ads.Settings.AttributionTokens.RewardedEligible], ads.AttributionTokens());
        Assert.True(ads.Ads.canShowAppOpenAds);
        ads.Frames(120);
        Assert.Equal(0, runs);
    }
}
