/*
 * Checks the ads and services objects that AdsAndServices.Create builds, in a headless engine:
 * what they record, how they behave when built twice or carried over a scene load, and what
 * happens without SDKs. Most tests go through AdsFixture, which starts the simulated SDKs, steps
 * frames and, when disposed, also checks the captured log for hook faults. The managers are
 * reached through static instances, so a test keeps the first references in locals before it does
 * anything that could replace them.
 */
using System.Text.Json;
using Glug.Runtime;

namespace Glug.Game.Tests.Ads;

public sealed class AdsAndServicesTests
{
    [Fact]
    public void HeadlessRun_LeavesTheLoadEventsInAnalytics_AndTheFiveRemoteValuesInPreferences()
    {
        // The networks' own behaviour: start-up time, load latency, partial fill, failures.
        using var ads = new AdsFixture(s => s.Ads = new Glug.Sdk.AdBehaviour());
        var banner = ads.Settings.AdUnits.Banner;
        ads.Until(
            () => ads.Config.isDataFetched && ads.InterstitialReady && ads.RewardedReady && ads.Sdk.Ads.Banners.IsVisible(banner),
            60f,
            "the SDK start, the loads and the fetch");
        // The extra frames let work that follows the loads finish, and the files are read only
        // after the quit.
        ads.Frames(60);
        ads.Host.Quit();

        var events = AdsFixture.ReadEvents(ads.AnalyticsPath);
        Assert.Contains(events, e => e.Name == "inter_ad" && e.Placement == "InterstitialAdLoadedEvent");
        // Only the prefix is compared; whatever is appended to it is left open.
        Assert.Contains(events, e => e.Name == "inter_ad" && e.Placement.StartsWith("InterstitialAdLoadedEvent_TimeLoad_", StringComparison.Ordinal));
        Assert.Contains(events, e => e.Name == "reward_ad" && e.Placement == "RewardedVideoAdLoadSuccessEvent");
        Assert.Contains(events, e => e.Name == "banner_ad" && e.Placement == "banner_loaded");

        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(ads.Host.DataDirectory, "preferences.json")));
        // The values are read in the order of Keys, so reordering that list breaks the comparison
        // below even when the stored numbers are right.
        var stored = RemoteConfigControl.Keys.Select(k => preferences.RootElement.GetProperty(k).GetInt32());
        Assert.Equal([1, 1, 6, 20, 45], stored);

        // Keys, ad units and tokens are settings of the build: none reaches the log.
        var units = ads.Settings.AdUnits;
        var tokens = ads.Settings.AttributionTokens;
        string[] secrets =
        [
            ads.Settings.MediationSdkKey, units.Interstitial, units.Rewarded, units.Banner, units.AppOpen,
            tokens.InterstitialEligible, tokens.InterstitialRequested, tokens.InterstitialDisplayed,
            tokens.RewardedEligible, tokens.RewardedRequested, tokens.RewardedDisplayed,
        ];
        // Case is ignored, so a value logged in other casing is caught too.
        Assert.DoesNotContain(ads.Capture.Entries, e => Array.Exists(secrets, s => e.Message.Contains(s, StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void BuiltTwice_TheLaterManagersRemoveThemselves_AndTheFirstStayInCharge()
    {
        using var ads = new AdsFixture().Ready();
        var manager = ads.Ads;
        var analytics = AnalyticsManager.instance;
        var bootstrap = ServicesBootstrap.instance;
        var attribution = AttributionManager.instance;
        var config = ads.Config;

        AdsAndServices.Create();
        // The duplicates are counted only after a frame has run, which gives them the chance to
        // remove themselves.
        ads.Step();

        Assert.Same(manager, AdsManager.instance);
        Assert.Same(analytics, AnalyticsManager.instance);
        Assert.Same(bootstrap, ServicesBootstrap.instance);
        Assert.Same(attribution, AttributionManager.instance);
        // Remote configuration is the exception: after the second build its instance is no longer
        // the first object, although that first object must still be persistent.
        Assert.NotSame(config, RemoteConfigControl.instance);
        Assert.Single(ads.Host.Engine.AllObjects, o => o.Name == "AdsManager");
        Assert.Single(ads.Host.Engine.AllObjects, o => o.Name == "AnalyticsManager");
        Assert.Single(ads.Host.Engine.AllObjects, o => o.Name == "ServicesBootstrap");
        Assert.All([manager.Object, analytics!.Object, bootstrap!.Object, attribution!.Object, config.Object], o => Assert.True(o.IsPersistent));
    }

    [Fact]
    public void PersistentManagers_SurviveASceneLoad()
    {
        using var ads = new AdsFixture().Ready();
        ads.Host.Engine.Scenes.Register("Next", static () => _ = new SceneObject("next"));
        var manager = ads.Ads;
        var config = ads.Config;

        SceneLoader.Load("Next");
        ads.Frames(2);

        Assert.Same(manager, AdsManager.instance);
        Assert.Same(config, RemoteConfigControl.instance);
        Assert.False(config.IsDestroyed);
        Assert.NotNull(AttributionManager.instance);
        var runs = 0;
        // The surviving manager has to work, not just exist: CloseAd fails unless a full-screen ad
        // is showing, and the action must have run exactly once after it closes.
        manager.ShowAdUnit(() => runs++, "start_game", false);
        ads.Step();
        ads.CloseAd();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void WithoutTheSdks_RequestsStillRunTheirActions()
    {
        // The capture opens before the host and Create, so it also holds what they log while
        // starting.
        using var log = new LogCapture();
        Log.Enabled = false;
        using var host = new HeadlessHost();
        App.Preferences.SetInt("DONE_FIRST_USE", 1);
        AdsAndServices.Create();
        host.RunFrames(10);
        var runs = 0;

        AdsManager.instance!.ShowAdUnit(() => runs++, "start_game", true);
        AdsManager.instance.ShowRewardVideo(() => runs += 10, "Unlock Gun");
        AppOpenAdManager.Instance.ShowAdIfAvailable(() => runs += 100);
        host.RunFrames(10);

        // The weights 1, 10 and 100 show which actions ran: 101 means the ad unit's and the
        // app-open ad's once each, and the reward's not at all, since no video was watched; the
        // player gets the toast instead.
        Assert.Equal(101, runs);
        Assert.True(log.Contains("The ad SDKs are not started: no ads are shown in this run.", LogLevel.Error));
        Assert.True(log.Contains("Toast: Ads not ready yet!"));
    }
}
