/*
 * Runs the services bootstrap on a headless engine and counts how many dependency checks start and
 * how often remote configuration becomes ready. The first test has no services, so each check
 * fails and the limit of sixty is reached. The other two use the ads fixture, where a check
 * succeeds and starts the configuration held by a separate config object.
 */
using Glug.Game.Tests.Ads;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Services;

public sealed class ServicesBootstrapTests
{
    [Fact]
    public void WithoutTheServices_StartsSixtyChecksASecondApart_ThenGivesUp()
    {
        using var log = new LogCapture();
        Log.Enabled = false;
        using var host = new HeadlessHost();
        var config = new SceneObject("config").AddComponent<RemoteConfigControl>();
        var bootstrap = new SceneObject("bootstrap").AddComponent<ServicesBootstrap>();

        // Checks start at 0, 1, 2 and so on, so 58.5 s covers those at 0 to 58, which makes 59.
        // The extra half second keeps the count clear of a check's own boundary.
        host.RunSeconds(58.5f);
        Assert.Equal(59f, bootstrap.ChecksStarted);
        host.RunSeconds(1f);
        Assert.Equal(60f, bootstrap.ChecksStarted);
        host.RunSeconds(30f);

        Assert.Equal(60f, bootstrap.ChecksStarted);
        Assert.Equal(60, log.Count("Could not resolve all services dependencies: UnavailableOther"));
        Assert.False(bootstrap.isInitialized);
        Assert.Equal(DependencyStatus.UnavailableOther, bootstrap.DependencyStatus);
        Assert.Equal([1, 1, 6, 20, 45], new[] { config.appOpenAds, config.appOpenAds_ios, config.time_load_startapp, config.ads_interval, config.ads_inters_loop });
        Assert.True(bootstrap.Object.IsPersistent);
    }

    [Fact]
    public void FirstSuccessfulCheck_StartsRemoteConfiguration_AndEndsTheChecks()
    {
        using var ads = new AdsFixture();
        var bootstrap = ServicesBootstrap.instance!;

        ads.Until(() => bootstrap.isInitialized, what: "the dependency check");

        Assert.Equal(DependencyStatus.Available, bootstrap.DependencyStatus);
        Assert.Equal("[DEFAULT]", bootstrap.DefaultApp!.Name);
        Assert.True(ads.Config.IsInitialized);
        // Five seconds of frames at 60 per second leave room for several more checks, had success
        // not ended them.
        ads.Frames(5 * 60);
        Assert.Equal(1f, bootstrap.ChecksStarted);
        Assert.Equal(1, ads.Capture.Count("RemoteConfig configured and ready!"));
    }

    [Fact]
    public void ShortCallRate_OverlappingChecks_EachInitialiseTheConfiguration()
    {
        using var ads = new AdsFixture(build: false);
        new SceneObject("config").AddComponent<RemoteConfigControl>();
        var obj = new SceneObject("bootstrap");
        // The object stays inactive while the component is added, so callRate is already 0 when
        // activation starts the checks.
        obj.SetActive(false);
        var bootstrap = obj.AddComponent<ServicesBootstrap>();
        bootstrap.callRate = 0f;
        obj.SetActive(true);

        ads.Frames(10);

        Assert.Equal(2f, bootstrap.ChecksStarted);
        Assert.Equal(2, ads.Capture.Count("RemoteConfig configured and ready!"));
    }
}
