/*
 * Checks the mediation layer from initialisation through loading, showing and closing of
 * interstitial, rewarded and banner ads. Each test sets delays, fill and failure rates in an
 * SdkFixture, drives simulated time by stepping its host, and taps or presses back at known canvas
 * points. Results come as events in later frames, so the tests subscribe first, then step, then
 * compare. InputProbe stands for the game and shows which input gets past an ad.
 */
using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Ads;

public sealed class AdMediationTests
{
    private const string Unit = "729fae923d5a4fd1";

    [Fact]
    public void Interstitial_NotificationsArriveOnTheFrameThreadInOrder_AfterTheirLatency()
    {
        using var f = new SdkFixture(s =>
        {
            s.Ads.InitializationSeconds = 0.5;
            // Equal bounds fix the latency at exactly 2 s, so the readiness checks on either side
            // of it do not depend on chance.
            s.Ads.LoadLatencyMinSeconds = 2;
            s.Ads.LoadLatencyMaxSeconds = 2;
            s.Ads.InterstitialCloseDelaySeconds = 3;
        });
        var ads = f.Sdk.Ads;
        var frameThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        // Checks that each event arrives on the thread that runs the test and its frames, and adds
        // the time after an '@', which the final assertions split off again.
        void Record(string name)
        {
            Assert.Equal(frameThread, Environment.CurrentManagedThreadId);
            seen.Add($"{name}@{Time.RealTime:0.00}");
        }

        ads.Initialized += _ => Record("initialized");
        ads.Interstitials.Loaded += info => Record("loaded " + info.AdUnitId);
        ads.Interstitials.Displayed += info => Record("displayed " + info.Placement);
        ads.Interstitials.RevenuePaid += info => Record(info.Revenue > 0 ? "revenue" : "no revenue");
        ads.Interstitials.Hidden += _ => Record("hidden");

        ads.SetSdkKey(f.Settings.MediationSdkKey);
        ads.Initialize();
        Assert.False(ads.IsInitialized);
        f.Host.RunSeconds(0.5f);
        Assert.True(f.Host.RunUntil(() => ads.IsInitialized, 2));

        ads.Interstitials.Load(Unit);
        f.Host.RunSeconds(1.9f);
        // At 1.9 s the 2 s latency is not over, so the ad must not be ready yet.
        Assert.False(ads.Interstitials.IsReady(Unit));
        Assert.True(f.Host.RunUntil(() => ads.Interstitials.IsReady(Unit), 10));

        ads.Interstitials.Show(Unit, "drink_done");
        // Show uses up the loaded ad at once, without waiting for a frame.
        Assert.False(ads.Interstitials.IsReady(Unit));
        Assert.True(f.Sdk.IsShowingFullScreen);
        f.Step();
        // Too early: the close delay is 3 s, so this tap must not close the ad.
        f.Tap(CanvasPoints.Close);
        Assert.True(f.Sdk.IsShowingFullScreen);
        f.Host.RunSeconds(3f);
        f.Tap(CanvasPoints.Close);
        Assert.False(f.Sdk.IsShowingFullScreen);

        Assert.Equal(["initialized", "loaded " + Unit, "displayed drink_done", "revenue", "hidden"], seen.ConvertAll(s => s[..s.IndexOf('@')]));
        // The first event must carry the configured 0.5 s, which shows that initialisation took
        // its full delay and no longer.
        Assert.Equal("0.50", seen[0][(seen[0].IndexOf('@') + 1)..]);
    }

    /// <summary>
    /// The rows are no fill, a certain load failure, the offline setting, and a platform without a
    /// network. The last two have full fill and no failure rate, so NoNetwork can come just from
    /// the connection.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, false, true, AdErrorCode.NoFill)]
    [InlineData(1.0, 1.0, false, true, AdErrorCode.NetworkError)]
    [InlineData(1.0, 0.0, true, true, AdErrorCode.NoNetwork)]
    [InlineData(1.0, 0.0, false, false, AdErrorCode.NoNetwork)]
    public void Load_FailsAsTheSettingsAndNetworkSay(double fillRate, double failureRate, bool offlineSetting, bool platformOnline, AdErrorCode expected)
    {
        var platform = new HeadlessPlatform();
        using var f = new SdkFixture(s => { s.Ads.FillRate = fillRate; s.Ads.LoadFailureRate = failureRate; }, platform: platform);
        f.InitializeAds();
        // Set after initialisation, which itself does not complete without a network. The loads
        // below therefore meet the outage with a working SDK.
        f.Settings.Ads.Offline = offlineSetting;
        platform.Reachability = platformOnline ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        var failures = new List<(string Unit, AdErrorCode Code)>();
        var loaded = 0;
        f.Sdk.Ads.Interstitials.LoadFailed += (unit, error) => failures.Add((unit, error.Code));
        f.Sdk.Ads.Rewarded.LoadFailed += (unit, error) => failures.Add((unit, error.Code));
        f.Sdk.Ads.Banners.LoadFailed += (unit, error) => failures.Add((unit, error.Code));
        f.Sdk.Ads.Interstitials.Loaded += _ => loaded++;

        // Each attempt is stepped to its failure before the next begins, so a failed load must
        // leave the unit free to load again.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            f.Sdk.Ads.Interstitials.Load(Unit);
            f.Step();
        }

        f.Sdk.Ads.Rewarded.Load("2aabfe228f219e9c");
        f.Sdk.Ads.Banners.Create("b0eb53f16947ccf2", BannerPosition.BottomCenter);
        f.Sdk.Ads.Banners.Show("b0eb53f16947ccf2");
        f.Step();

        Assert.Equal(0, loaded);
        Assert.False(f.Sdk.Ads.Interstitials.IsReady(Unit));
        Assert.False(f.Sdk.Ads.Banners.IsVisible("b0eb53f16947ccf2"));
        // Five interstitial attempts, one rewarded load and one banner make 7. The banner counts
        // once although it is both created and shown.
        Assert.Equal(7, failures.Count);
        Assert.All(failures, failure => Assert.Equal(expected, failure.Code));
        Assert.Contains(("b0eb53f16947ccf2", expected), failures);
    }

    /// <summary>
    /// Makes three attempts on the same instance: without a key, with a key but no network, and
    /// with both. The failed ones log their reason and must not raise Initialized, so the count
    /// ends at 1.
    /// </summary>
    [Fact]
    public void Initialize_WithoutKeyOrNetwork_FailsAndCanBeRetried()
    {
        var platform = new HeadlessPlatform { Reachability = NetworkReachability.NotReachable };
        using var f = new SdkFixture(platform: platform);
        var ads = f.Sdk.Ads;
        var initialized = 0;
        ads.Initialized += _ => initialized++;

        ads.Initialize();
        f.Host.RunFrames(3);
        // Both key and network are missing at this point, and the missing key is what gets
        // reported.
        Assert.True(f.Log.Contains("without an SDK key", LogLevel.Error));

        ads.SetSdkKey(f.Settings.MediationSdkKey);
        ads.Initialize();
        f.Host.RunFrames(3);
        Assert.False(ads.IsInitialized);
        Assert.True(f.Log.Contains("no network", LogLevel.Warning));

        platform.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        ads.Initialize();
        f.Host.RunFrames(3);
        Assert.True(ads.IsInitialized);
        Assert.Equal(1, initialized);
        // The key was passed in and used, but must not appear in the log.
        Assert.False(f.Log.Contains(f.Settings.MediationSdkKey));
    }

    [Fact]
    public void Load_BeforeInitialisation_FailsInTheNextFrame()
    {
        using var f = new SdkFixture();
        AdError? error = null;
        f.Sdk.Ads.Rewarded.LoadFailed += (_, e) => error = e;

        f.Sdk.Ads.Rewarded.Load("2aabfe228f219e9c");
        // Load does not raise the failure from inside its own call; the handler runs when the next
        // frame is stepped.
        Assert.Null(error);
        f.Step();

        Assert.Equal(AdErrorCode.NotInitialized, error?.Code);
    }

    /// <summary>
    /// The close button shows after 1 s and the reward is earned at 5 s. Closing at 2.0 s is
    /// therefore possible but gives just "hidden", while at 5.5 s the reward arrives first and
    /// "hidden" follows.
    /// </summary>
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(5.5, true)]
    public void Rewarded_GrantsOnlyWhenWatchedToTheEnd(double closeAfterSeconds, bool rewarded)
    {
        using var f = new SdkFixture(s => { s.Ads.RewardedDurationSeconds = 5; s.Ads.RewardedCloseDelaySeconds = 1; });
        f.InitializeAds();
        var rewards = f.Sdk.Ads.Rewarded;
        var events = new List<string>();
        rewards.RewardReceived += (info, reward) => events.Add($"reward {reward.Amount} {info.Placement}");
        rewards.Hidden += _ => events.Add("hidden");
        rewards.Load("2aabfe228f219e9c");
        f.Step();

        rewards.Show("2aabfe228f219e9c", "Unlock Gun");
        f.Host.RunSeconds((float)closeAfterSeconds);
        f.Tap(CanvasPoints.Close);

        Assert.False(f.Sdk.IsShowingFullScreen);
        Assert.Equal(rewarded ? ["reward 1 Unlock Gun", "hidden"] : ["hidden"], events);
    }

    /// <summary>
    /// The delay is 3 s, so 1.0 s is too early and 3.5 s late enough. The back key must obey the
    /// same delay as the button.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, true)]
    [InlineData(true, 1.0, true)]
    [InlineData(false, 3.5, false)]
    [InlineData(true, 3.5, false)]
    public void Interstitial_ClosesOnlyOnceItsCloseButtonShows(bool useBackKey, double afterSeconds, bool stillShowing)
    {
        using var f = new SdkFixture(s => s.Ads.InterstitialCloseDelaySeconds = 3);
        f.InitializeAds();
        f.Sdk.Ads.Interstitials.Load(Unit);
        f.Step();
        f.Sdk.Ads.Interstitials.Show(Unit);

        f.Host.RunSeconds((float)afterSeconds);
        if (useBackKey)
        {
            f.Back();
        }
        else
        {
            f.Tap(CanvasPoints.Close);
        }

        Assert.Equal(stillShowing, f.Sdk.IsShowingFullScreen);
    }

    [Fact]
    public void Show_WithoutAReadyAdOrOverAnother_FailsToDisplay()
    {
        using var f = new SdkFixture();
        f.InitializeAds();
        var failures = new List<(AdFormat, AdErrorCode)>();
        f.Sdk.Ads.Interstitials.DisplayFailed += (info, e) => failures.Add((info.Format, e.Code));
        f.Sdk.Ads.Rewarded.DisplayFailed += (info, e) => failures.Add((info.Format, e.Code));

        // Nothing is loaded yet, which gives the first failure, AdNotReady.
        f.Sdk.Ads.Interstitials.Show(Unit);
        f.Step();
        f.Sdk.Ads.Interstitials.Load(Unit);
        f.Sdk.Ads.Rewarded.Load("2aabfe228f219e9c");
        f.Step();
        f.Sdk.Ads.Interstitials.Show(Unit);
        // The interstitial still covers the screen, so the rewarded ad is refused even though it
        // is loaded.
        f.Sdk.Ads.Rewarded.Show("2aabfe228f219e9c");
        f.Step();

        Assert.Equal([(AdFormat.Interstitial, AdErrorCode.AdNotReady), (AdFormat.Rewarded, AdErrorCode.FullScreenAdAlreadyShowing)], failures);
        // A refused Show must not use up the ad; it stays ready for a later attempt.
        Assert.True(f.Sdk.Ads.Rewarded.IsReady("2aabfe228f219e9c"));
    }

    [Fact]
    public void FullScreenAd_KeepsThePointerAndBackKeyFromTheGame()
    {
        using var f = new SdkFixture(s => s.Ads.InterstitialCloseDelaySeconds = 1);
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        f.InitializeAds();
        f.Sdk.Ads.Interstitials.Load(Unit);
        f.Step();
        f.Sdk.Ads.Interstitials.Show(Unit);

        // The close delay of 1 s still runs, so neither input closes the ad, and the probe must
        // not see them either.
        f.Tap(CanvasPoints.MiddleOfGame);
        f.Back();
        f.Host.RunSeconds(1f);
        f.Input.Pointer = CanvasPoints.Close;
        f.Input.PointerHeld = true;
        // The ad closes while the pointer is still held. The remaining held frames and the release
        // belong to a press that began on the ad, so the probe must count none of them.
        f.Host.RunFrames(3);
        Assert.False(f.Sdk.IsShowingFullScreen);
        f.Input.PointerHeld = false;
        f.Step();
        Assert.Equal(0, probe.Presses + probe.Backs + probe.HeldFrames);

        // A new press after that release reaches the game again, which also proves that the probe
        // was able to count all along.
        f.Tap(CanvasPoints.MiddleOfGame);
        f.Back();
        Assert.Equal((1, 1), (probe.Presses, probe.Backs));
    }

    [Fact]
    public void Banner_AppearsOnceLoadedAndShown_AndTakesItsOwnTaps()
    {
        const string banner = "b0eb53f16947ccf2";
        using var f = new SdkFixture(s => { s.Ads.LoadLatencyMinSeconds = 1; s.Ads.LoadLatencyMaxSeconds = 1; });
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        f.InitializeAds();
        var banners = f.Sdk.Ads.Banners;
        var events = new List<string>();
        banners.Loaded += info => events.Add("loaded " + info.Format);
        banners.Clicked += info => events.Add("clicked " + info.AdUnitId);

        banners.Create(banner, BannerPosition.BottomCenter);
        banners.SetExtraParameter(banner, "adaptive_banner", "false");
        banners.SetBackgroundColor(banner, Color.Black);
        banners.SetWidth(banner, 1080);
        banners.Show(banner);
        // Show was called before the load finished, so the banner stays invisible until its 1 s
        // latency has passed.
        Assert.False(banners.IsVisible(banner));
        f.Host.RunSeconds(1.1f);
        Assert.True(banners.IsVisible(banner));

        f.Tap(CanvasPoints.Banner);
        Assert.Equal(0, probe.Presses);
        f.Tap(CanvasPoints.MiddleOfGame);
        Assert.Equal(1, probe.Presses);
        banners.Hide(banner);
        // With the banner hidden, the same point belongs to the game: the probe counts a second
        // press and no further click event is raised.
        f.Tap(CanvasPoints.Banner);

        Assert.False(banners.IsVisible(banner));
        Assert.Equal(2, probe.Presses);
        Assert.Equal(["loaded Banner", "clicked " + banner], events);
    }

    /// <summary>
    /// Reads the game-side input once per update and adds up what it sees. A press counts in the
    /// frame it goes down, while HeldFrames grows in each frame the pointer stays held, which
    /// exposes a hold whose start was missed.
    /// </summary>
    private sealed class InputProbe : Component
    {
        public int Presses { get; private set; }

        public int Backs { get; private set; }

        public int HeldFrames { get; private set; }

        protected override void OnUpdate()
        {
            Presses += Input.PointerDown ? 1 : 0;
            Backs += Input.BackPressed ? 1 : 0;
            HeldFrames += Input.PointerHeld ? 1 : 0;
        }
    }
}
