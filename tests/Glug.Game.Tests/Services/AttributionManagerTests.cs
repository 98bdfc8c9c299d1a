/*
 * Checks that ad event keys are turned into the tokens from the build settings, and which manager
 * stays registered when a second one is added.
 */
using Glug.Game.Tests.Ads;
using Glug.Runtime;

namespace Glug.Game.Tests.Services;

public sealed class AttributionManagerTests
{
    [Fact]
    public void Tokens_ComeFromTheBuildSettings_AndReachTheAttributionFile()
    {
        using var ads = new AdsFixture(
            s =>
            {
                // The two keys get different tokens, so a mix-up between them would show in the
                // ordered comparison below.
                s.AttributionTokens.InterstitialEligible = "aaaaa1";
                s.AttributionTokens.RewardedDisplayed = "bbbbb2";
            },
            build: false);
        var first = new SceneObject("attribution").AddComponent<AttributionManager>();

        first.TrackAdEvent(AttributionEventKeys.ad_inters_ad_eligible);
        first.CheckPointComplete(AttributionEventKeys.ad_rewarded_displayed);

        Assert.Equal(["aaaaa1", "bbbbb2"], ads.AttributionTokens());
        // The token itself must not turn up in a log message.
        Assert.DoesNotContain(ads.Capture.Entries, e => e.Message.Contains("aaaaa1", StringComparison.Ordinal));
    }

    [Fact]
    public void SecondManager_LeavesTheFirstRegistered()
    {
        using var ads = new AdsFixture(build: false);
        var first = new SceneObject("attribution").AddComponent<AttributionManager>();
        new SceneObject("another").AddComponent<AttributionManager>();

        Assert.Same(first, AttributionManager.instance);
        // Unlike the notification manager, this one is not kept across scene loads.
        Assert.False(first.Object.IsPersistent);
        Assert.True(ads.Capture.Contains("A second AttributionManager became active; the first stays registered.", LogLevel.Warning));
    }
}
