/*
 * Follows the values of RemoteConfigControl from the component's own defaults through
 * initialisation to a fetch that succeeds, fails or is throttled. Initialisation replaces the
 * component's values with those cached in the preferences, and a successful fetch then overwrites
 * the fields and the cache, which feeds the next run. Work is spread over frames, so the tests
 * wait with Until and count OnFetchDone calls.
 */
using Glug.Game.Tests.Ads;
using Glug.Runtime;

namespace Glug.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Fixes the order in which the number lists below are read; the fourth and fifth values are
    /// ads_interval and ads_inters_loop.
    /// </summary>
    private static int[] Fields(RemoteConfigControl c) => [c.appOpenAds, c.appOpenAds_ios, c.time_load_startapp, c.ads_interval, c.ads_inters_loop];

    [Fact]
    public void BeforeInitialisation_TheComponentsOwnValuesHold()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var config = new SceneObject("config").AddComponent<RemoteConfigControl>();

        Assert.Same(config, RemoteConfigControl.instance);
        Assert.Equal([1, 1, 6, 20, 45], Fields(config));
        Assert.False(config.IsInitialized);
        Assert.True(config.isStart);
    }

    [Fact]
    public void FirstRunOffline_TakesTheCachedDefaults_AndLogsTheFailedFetch()
    {
        using var ads = new AdsFixture(build: false);
        // The network has to be down before Create starts the fetch, which is why the fixture is
        // made with build: false.
        ads.Platform.Reachability = NetworkReachability.NotReachable;
        AdsAndServices.Create();
        var done = 0;
        ads.Config.OnFetchDone = () => done++;

        ads.Until(() => done == 1, what: "the fetch");

        // With nothing cached, the last two fields become 0: the component's own 20 and 45 do not
        // survive initialisation, while 1, 1 and 6 stay.
        Assert.Equal([1, 1, 6, 0, 0], Fields(ads.Config));
        Assert.True(ads.Config.IsInitialized);
        Assert.False(ads.Config.isDataFetched);
        Assert.Equal(
            ["RemoteConfig configured and ready!", "Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason"],
            ads.Capture.Entries.Select(e => e.Message).Where(Lines.Contains));
        // Neither the defaults nor a failed fetch may write to the preferences.
        Assert.DoesNotContain(RemoteConfigControl.Keys, App.Preferences.HasKey);
    }

    [Fact]
    public void FetchedValues_AreTruncatedTowardZero_Cached_AndTheNextRunsDefaults()
    {
        var directory = Path.Combine(Path.GetTempPath(), "glug-remote-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Fractions are cut toward zero: 12.9 gives 12, -1.5 gives -1 and 0.99 gives 0. 1e12
            // is too large for an int and is held at int.MaxValue.
            const string Remote = """{ "ads_interval": 12.9, "ads_inters_loop": -1.5, "time_load_startapp": 0.99, "appOpenAds": 1e12 }""";
            using (var first = new AdsFixture(remoteConfigJson: Remote, dataDirectory: directory))
            {
                first.Until(() => first.Config.isDataFetched, what: "the fetch");

                // appOpenAds_ios is not on the server: the default handed over (the cached 1) stays.
                Assert.Equal([int.MaxValue, 1, 0, 12, -1], Fields(first.Config));
                Assert.Equal(12, App.Preferences.GetInt("ads_interval"));
                Assert.True(first.Capture.Contains("Fetch completed successfully!"));
                // The text stops before the last digit of the seconds, because the fetch may take
                // a few simulated seconds.
                Assert.True(first.Capture.Contains("Remote data loaded and ready (last fetch time 2026-12-01 12:00:0"));
                first.Host.Quit();
            }

            using var second = new AdsFixture(dataDirectory: directory, build: false);
            // With no network, the second run can get these values from the first run's cache
            // alone.
            second.Platform.Reachability = NetworkReachability.NotReachable;
            AdsAndServices.Create();
            second.Until(() => second.Config.IsInitialized, what: "the second run's initialisation");
            second.Frames(5);

            Assert.Equal([int.MaxValue, 1, 0, 12, -1], Fields(second.Config));
            Assert.Equal(12, second.Sdk.RemoteConfig.GetValue("ads_interval").LongValue);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void ThrottledFetch_LogsTheEndTime_AndStillRunsOnFetchDone()
    {
        using var ads = new AdsFixture().Ready();
        var done = 0;
        ads.Config.OnFetchDone = () => done++;

        // The bootstrap's fetch was the first of the five the source allows per hour.
        for (var i = 1; i <= 5; i++)
        {
            // With the bootstrap's fetch counted, rounds 1 to 4 use up the limit of five and round
            // 5 is the sixth fetch, which is refused. The wait still ends, because OnFetchDone
            // runs for a refusal too.
            ads.Config.FetchDataAsync();
            ads.Until(() => done == i, what: $"fetch {i}");
        }

        Assert.Equal(
            ["Fetch encountered an error.", "Fetch throttled until 2026-12-01 13:00:00Z"],
            ads.Capture.Entries.Select(e => e.Message).Where(m => m.StartsWith("Fetch ", StringComparison.Ordinal)).TakeLast(2));
        Assert.Equal(1, ads.Capture.Count("Fetch throttled until"));
        Assert.Equal([1, 1, 6, 20, 45], Fields(ads.Config));
    }

    [Fact]
    public void MalformedSource_IsAFailedFetch_ThatKeepsTheCache()
    {
        using var ads = new AdsFixture(remoteConfigJson: "{ not json");
        var done = 0;
        ads.Until(() => ads.Config.IsInitialized, what: "the initialisation");
        // The handler has to be in place before the fetch ends; otherwise done stays at 0 and the
        // wait below cannot succeed.
        ads.Config.OnFetchDone = () => done++;
        ads.Until(() => done == 1, what: "the fetch");

        Assert.True(ads.Capture.Contains("Fetch failed for unknown reason"));
        Assert.Equal([1, 1, 6, 0, 0], Fields(ads.Config));
        Assert.False(ads.Config.isDataFetched);
    }

    /// <summary>
    /// Picks the fetch messages out of the whole log by exact text. It also holds lines that the
    /// offline run must not write, such as "Fetch canceled.", so that one of them appearing would
    /// break the expected sequence.
    /// </summary>
    private static readonly HashSet<string> Lines = new(StringComparer.Ordinal)
    {
        "RemoteConfig configured and ready!", "Fetching data...", "Fetch canceled.", "Fetch encountered an error.",
        "Fetch completed successfully!", "Fetch failed for unknown reason", "Latest Fetch call still pending.",
    };
}
