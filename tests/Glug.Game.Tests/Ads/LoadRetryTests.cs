/*
 * Checks the waits between failed ad loads: 2 s, doubling to a ceiling of 64 s, counted separately
 * for interstitial, rewarded and banner ads. One test checks the delay function alone, one steps
 * the simulated SDK with no fill and measures the gaps between rises of the public retry counters,
 * and one keeps the network away so that the SDK does not start. Note turns a counter into a list
 * of failure times by comparing it with the value seen in the frame before.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

public sealed class LoadRetryTests
{
    /// <summary>
    /// Entry i is the expected gap between failure i + 1 and failure i + 2. The sixth entry reaches
    /// the ceiling of 64 s and the last two show that it holds.
    /// </summary>
    private static readonly float[] Table = [2, 4, 8, 16, 32, 64, 64, 64];

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void RetryDelay_DoublesUpTo64Seconds(int attempts, float seconds) =>
        Assert.Equal(seconds, AdsManager.RetryDelaySeconds(attempts));

    [Fact]
    public void EveryFormat_RetriesFailedLoadsAfter2To64Seconds_AndASuccessResetsTheCount()
    {
        using var ads = new AdsFixture(s => s.Ads.FillRate = 0);
        ads.Until(() => ads.Sdk.Ads.IsInitialized, what: "the SDK start");

        // The loop ad asks for a load of its own before its ad; it stays out of this count.
        ads.Ads.StopCooldownAdsIngame();
        var failures = new Dictionary<string, List<double>> { ["interstitial"] = [], ["rewarded"] = [], ["banner"] = [] };
        // The counters as they stood after the last step; Note updates them by reference.
        var seen = (Interstitial: 0, Rewarded: 0, Banner: 0);

        // Quarter-second frames: the retry moments are found to within one frame.
        while (failures["interstitial"].Count <= Table.Length || failures["rewarded"].Count <= Table.Length || failures["banner"].Count <= Table.Length)
        {
            ads.Step(0.25f);
            Note(ads.Ads.interstitialRetryAttempt, ref seen.Interstitial, failures["interstitial"]);
            Note(ads.Ads.rewardedRetryAttempt, ref seen.Rewarded, failures["rewarded"]);
            Note(ads.Ads.bannerRetryAttempt, ref seen.Banner, failures["banner"]);
            // The eight gaps add up to 254 s, so 400 s leaves room for load times while still
            // ending a loop whose retries have stopped.
            Assert.True(Time.GameTime < 400f, "the retries stopped");
        }

        foreach (var (format, times) in failures)
        {
            for (var i = 0; i < Table.Length; i++)
            {
                var gap = times[i + 1] - times[i];
                // The half second above the table value allows for the load's own time and the
                // quarter-second steps. A retry that comes early fails outright.
                Assert.True(gap >= Table[i] && gap <= Table[i] + 0.5, $"{format} retry {i + 1} came after {gap} s, not {Table[i]} s");
            }
        }

        Assert.Contains("banner_load_fail", ads.Placements("banner_ad"));
        Assert.Equal("No fill", ads.AnalyticsEvents().First(e => e.Placement == "banner_load_fail").Parameters["error"]);
        Assert.Contains("InterstitialAdLoadFailedEvent", ads.Placements("inter_ad"));
        Assert.Contains("RewardedVideoAdLoadFailedEvent", ads.Placements("reward_ad"));

        ads.Settings.Ads.FillRate = 1;
        // The retry under way may have just begun a 64 s wait, so the limit has to be longer than
        // that.
        ads.Until(() => ads.Ads.interstitialRetryAttempt == 0 && ads.Ads.rewardedRetryAttempt == 0 && ads.Ads.bannerRetryAttempt == 0, 70f, "the successful loads");
        Assert.Contains("banner_loaded", ads.Placements("banner_ad"));
    }

    [Fact]
    public void BeforeTheSdkStarts_RepeatedLoadRequests_KeepOneRetryWaiting()
    {
        using var ads = new AdsFixture(build: false);
        // Must be set before Create, or the SDK could start and the requests would reach it.
        ads.Platform.Reachability = NetworkReachability.NotReachable;
        AdsAndServices.Create();
        ads.Frames(5);
        Assert.False(ads.Sdk.Ads.IsInitialized);

        for (var i = 0; i < 5; i++)
        {
            ads.Ads.ShowAdUnit(static () => { }, "next", false);
        }

        // Five requests count as one attempt. Were each to queue its own retry, the counter would
        // climb faster than the steps below.
        Assert.Equal(1, ads.Ads.interstitialRetryAttempt);
        // Frames last 1/60 s: 2 s to the second attempt, then 4 s to the third. The five spare
        // frames carry over to the second wait.
        ads.Frames(2 * 60 + 5);
        Assert.Equal(2, ads.Ads.interstitialRetryAttempt);
        ads.Frames(4 * 60);
        Assert.Equal(3, ads.Ads.interstitialRetryAttempt);

        ads.Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ads.Ads.TryInitAndRequestAd();
        // The wait after the third attempt is 8 s, so 9 s is enough even if that retry has to run
        // out first.
        ads.Until(() => ads.InterstitialReady, 9f, "the interstitial after the network came back");
        Assert.Equal(0, ads.Ads.interstitialRetryAttempt);
    }

    private static void Note(int attempts, ref int seen, List<double> times)
    {
        if (attempts > seen)
        {
            times.Add(Time.GameTime);
        }

        // Stored on a fall as well: after a success sets the counter to 0, the next failure counts
        // as a rise again.
        seen = attempts;
    }
}
