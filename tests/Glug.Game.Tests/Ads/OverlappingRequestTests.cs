/*
 * Checks what becomes of an action when its ad is requested while another is on screen. The theory
 * opens one ad through Ask, loads fresh ones behind it, makes the second request, closes the ad
 * and compares the names gathered in a list with the expected order. The fact covers a request
 * made from inside a completion.
 */
namespace Glug.Game.Tests.Ads;

public sealed class OverlappingRequestTests
{
    public enum Request
    {
        Interstitial,
        InterstitialIgnoringInterval,
        Rewarded,
        RewardedFallingBack,
    }

    /// <summary>
    /// An interstitial request made behind an open ad keeps its action for later, so both run; a
    /// rewarded one is turned down with a toast, so just the first runs.
    /// </summary>
    public static TheoryData<Request, Request, string[]> Cases => new()
    {
        // first request (its ad is up), second request, the actions that run in the end, in order
        { Request.Interstitial, Request.InterstitialIgnoringInterval, ["first", "second"] },
        { Request.Interstitial, Request.Interstitial, ["first", "second"] },
        { Request.Interstitial, Request.Rewarded, ["first"] },
        { Request.Rewarded, Request.InterstitialIgnoringInterval, ["first", "second"] },
        { Request.Rewarded, Request.Rewarded, ["first"] },
        { Request.RewardedFallingBack, Request.InterstitialIgnoringInterval, ["first", "second"] },
        { Request.RewardedFallingBack, Request.RewardedFallingBack, ["first"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SecondRequestWhileAnAdIsUp_EveryActionRunsAtMostOnce_AndNoneIsLost(Request first, Request second, string[] expected)
    {
        var fallback = first == Request.RewardedFallingBack;
        using var ads = new AdsFixture(s =>
        {
            if (fallback)
            {
                s.AdUnits.Rewarded = "";
            }
        }).Ready(rewarded: !fallback);
        var runs = new List<string>();

        Ask(ads, first, () => runs.Add("first"));
        Assert.True(ads.Sdk.IsShowingFullScreen);

        // Fresh ads are loaded behind the one on screen, so the second request could show one.
        ads.Ads.LoadInterstitial();
        ads.Ads.LoadRewardedAd();
        ads.Step();
        Assert.True(ads.InterstitialReady);

        Ask(ads, second, () => runs.Add("second"));
        Assert.Empty(runs);
        Assert.False(ads.Ads.canShowAppOpenAds);
        Assert.Equal(second is Request.Rewarded or Request.RewardedFallingBack, ads.Capture.Contains("Toast: Ads not ready yet!"));

        // A granted reward runs its action while the ad is still up; the other first requests wait
        // for the close below.
        if (first == Request.Rewarded)
        {
            ads.Until(() => runs.Count > 0, what: "the reward");
            Assert.Equal(["first"], runs);
        }

        ads.CloseAd();
        // Further frames give a late second run of either action time to show up in the list.
        ads.Frames(60);

        Assert.Equal(expected, runs);
        Assert.False(ads.Sdk.IsShowingFullScreen);
        Assert.True(ads.Ads.canShowAppOpenAds);
    }

    [Fact]
    public void RequestMadeByACompletion_IsHandledAfresh()
    {
        using var ads = new AdsFixture().Ready();
        var runs = new List<string>();
        ads.Ads.ShowAdUnit(() => runs.Add("first"), "start_game", false);
        ads.Ads.ShowAdUnit(
            () =>
            {
                runs.Add("second");
                ads.Ads.ShowAdUnit(() => runs.Add("third"), "choose_BG", true);
            },
            "next",
            false);
        // The third request needs an ad of its own, so one is loaded before the first is closed.
        ads.Ads.LoadInterstitial();
        ads.Step();

        ads.CloseAd();
        // One close releases both waiting actions in order, and the request made by the second
        // opens a new ad instead of running its action at once.
        Assert.Equal(["first", "second"], runs);
        Assert.True(ads.Sdk.IsShowingFullScreen);

        ads.CloseAd();
        Assert.Equal(["first", "second", "third"], runs);
    }

    private static void Ask(AdsFixture ads, Request request, Action action)
    {
        switch (request)
        {
            case Request.Interstitial:
                ads.Ads.ShowAdUnit(action, "back_choose", false);
                break;
            case Request.InterstitialIgnoringInterval:
                ads.Ads.ShowAdUnit(action, "choose_topping", true);
                break;
            // Both rewarded kinds make the same call; the test's setup of the ads sets them apart.
            default:
                ads.Ads.ShowRewardVideo(action, "Unlock Gun");
                break;
        }
    }
}
