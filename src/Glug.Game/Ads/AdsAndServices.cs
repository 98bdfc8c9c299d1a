using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>The loading scene's advertising and services objects, each on its own object that survives scene loads.</summary>
public static class AdsAndServices
{
    /// <summary>
    /// Hands the SDKs the game's house ads (see <see cref="GameHouseAds"/>; a profile never saved
    /// before means a first start), then builds, in this order, remote configuration (its loop-ad
    /// period taken from the cache), analytics, attribution, the services bootstrap and the ads
    /// manager. Call it from the loading scene's builder, after the SDKs were started for the
    /// engine; without them the managers run and show no ads. A later call (the loading scene built
    /// again) adds duplicates that remove themselves, except that the newest remote configuration is
    /// the one read.
    /// </summary>
    public static void Create()
    {
        if (SdkServices.HasCurrent)
        {
            GameHouseAds.Apply(SdkServices.Current, firstStart: !App.Preferences.HasKey(nameof(DataUser)));
        }

        // The ad SDK may report ready before the bootstrap has loaded the cache. The loop ad then
        // starts on the last fetched period (none before a first fetch), the one the cache would
        // give, rather than on the component's own 45 s.
        var config = new SceneObject("RemoteConfigControl");
        config.AddComponent<RemoteConfigControl>().ads_inters_loop = App.Preferences.GetInt(nameof(RemoteConfigControl.ads_inters_loop), 0);
        config.MarkPersistent();

        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        var attribution = new SceneObject("AttributionManager");
        attribution.AddComponent<AttributionManager>();
        attribution.MarkPersistent();

        new SceneObject("ServicesBootstrap").AddComponent<ServicesBootstrap>();
        new SceneObject("AdsManager").AddComponent<AdsManager>();
    }
}
