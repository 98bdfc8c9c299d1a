using System.Collections;
using System.Globalization;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The one long-lived component through which every screen asks for an ad: interstitial, rewarded
/// and banner ads of the ad-mediation SDK. It decides whether an interstitial may show (the
/// "NoAds" and "DONE_FIRST_USE" flags, the minimum real-time interval between full-screen ads),
/// keeps ads loaded with retries that back off, requests a periodic "loop ad" by itself, gives the
/// app-open ad its chance on the return to the foreground, and reports every ad step to analytics
/// and the eligible, requested and displayed steps to attribution.
/// <para>
/// Callers hand it a completion. <see cref="ShowAdUnit"/> runs it exactly once: at once when no
/// interstitial is shown, else when that interstitial closes or fails to show.
/// <see cref="ShowRewardVideo"/> runs it only when the reward is granted (0.2 s of real time
/// after the SDK reports it) or when a fallback interstitial ends. A request that comes while a
/// full-screen ad of this manager is still up shows nothing: an interstitial request waits and
/// runs its completion right after that ad's own, a rewarded request is refused as not ready.
/// </para>
/// Registered once per engine; a later duplicate destroys its own object. The object survives
/// scene loads. Delayed calls run on game time, the interval timer and the reward wait on real time.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>An app-open ad may show on the return to the foreground; clear while a full-screen flow of this manager runs.</summary>
    public bool canShowAppOpenAds = true;

    /// <summary>
    /// Called with true five seconds before a loop ad when an interstitial is ready, and with false when
    /// a loop-ad request has ended. Each engine has its own listener (see <see cref="AdsListeners"/>).
    /// </summary>
    public static Action<bool>? actionIngameAnoyingAds
    {
        get => Engine.Current.State<AdsListeners>().IngameAnoyingAds;
        set => Engine.Current.State<AdsListeners>().IngameAnoyingAds = value;
    }

    internal bool doneAdsInterval = true;
    internal int cooldown_interval;
    internal bool isBannerShowing;

    private const string NoAdsKey = "NoAds";
    private const string DoneFirstUseKey = "DONE_FIRST_USE";

    private static readonly Action Nothing = static () => { };

    private static readonly EngineInstance<AdsManager> Registered = new();

    // The scenes where the glass fills the screen: the banner stays down in them, however late it loads.
    private static readonly HashSet<string> BannerFreeScenes = new(StringComparer.Ordinal)
    {
        Constant.GamePlay_Scene,
        Constant.GamePlayDIY_Scene,
        MaskGlassLabSceneBuilder.SceneName,
        FollowGlassLabSceneBuilder.SceneName,
        ScalersLabSceneBuilder.SceneName,
    };

    private readonly Wait delay = Wait.Seconds(1f);
    private Action? actionFullAds;
    private Action? actionRewarded;
    private string forceAdsPosition = "";
    private string rewardAdsPosition = "";
    private readonly Wait waitRewarded = Wait.RealSeconds(0.2f);
    private readonly List<Action> _waitingForFullScreen = new(2);
    private readonly Action _loopAdDone;
    private int tracking_timeLoadAds;
    private Routine? cooldownRoutine;
    private readonly AdLoadRetry _interstitialRetry;
    private readonly AdLoadRetry _rewardedRetry;
    private readonly AdLoadRetry _bannerRetry;
    private readonly FullScreenAdHandlers _interstitialHandlers;
    private readonly FullScreenAdHandlers _rewardedHandlers;
    private bool _rewardedShowing;
    private bool _bannerCreated;
    // The banner as the game last asked for it; it shows only outside the banner-free scenes.
    private bool _bannerWanted;
    private Action<Scene>? _sceneLoaded;

    /// <summary>Creates the component (the runtime does, when it is added to an object).</summary>
    public AdsManager()
    {
        _loopAdDone = OnLoopAdDone;
        _interstitialRetry = new AdLoadRetry(LoadInterstitial);
        _rewardedRetry = new AdLoadRetry(LoadRewardedAd);
        _bannerRetry = new AdLoadRetry(DelayInitBanner);
        _interstitialHandlers = new FullScreenAdHandlers(OnInterstitialLoaded, OnInterstitialLoadFailed, OnInterstitialDisplayed,
            OnInterstitialDisplayFailed, OnInterstitialClicked, OnInterstitialHidden);
        _rewardedHandlers = new FullScreenAdHandlers(OnRewardedLoaded, OnRewardedLoadFailed, OnRewardedDisplayed,
            OnRewardedDisplayFailed, OnRewardedClicked, OnRewardedHidden);
    }

    /// <summary>The registered manager of the running engine, or none.</summary>
    public static AdsManager? instance => Registered.Value;

    /// <summary>The interstitial ad unit, from the SDK settings of the build; never logged.</summary>
    public static string InterstitialAdUnitId => Settings?.AdUnits.Interstitial ?? "";

    /// <summary>The rewarded ad unit, from the SDK settings of the build; never logged.</summary>
    public static string RewardedAdUnitId => Settings?.AdUnits.Rewarded ?? "";

    /// <summary>The banner ad unit, from the SDK settings of the build; never logged.</summary>
    public static string BannerAdUnitId => Settings?.AdUnits.Banner ?? "";

    /// <summary>True while an interstitial of this manager is up or a rewarded ad it showed has not closed.</summary>
    public bool IsShowingFullScreenAd => actionFullAds is not null || _rewardedShowing;

    /// <summary>The interstitial loads that failed since the last that succeeded.</summary>
    internal int interstitialRetryAttempt => _interstitialRetry.Attempts;

    /// <summary>The rewarded loads that failed since the last that succeeded.</summary>
    internal int rewardedRetryAttempt => _rewardedRetry.Attempts;

    /// <summary>The banner loads that failed since the last that succeeded.</summary>
    internal int bannerRetryAttempt => _bannerRetry.Attempts;

    private static string SdkKey => Settings?.MediationSdkKey ?? "";

    private static SdkSettings? Settings => SdkServices.HasCurrent ? SdkServices.Current.Settings : null;

    private static AdMediation? Mediation => SdkServices.HasCurrent ? SdkServices.Current.Ads : null;

    private static bool InterstitialReady => Mediation is { IsInitialized: true } m && m.Interstitials.IsReady(InterstitialAdUnitId);

    private static bool RewardedReady => Mediation is { IsInitialized: true } m && m.Rewarded.IsReady(RewardedAdUnitId);

    /// <summary>The load retry delay in seconds after <paramref name="attempts"/> consecutive failures: 2, 4, 8, 16, 32, then 64.</summary>
    internal static float RetryDelaySeconds(int attempts) => MathF.Pow(2f, Math.Clamp(attempts, 0, 6));

    /// <summary>
    /// Requests an interstitial for <paramref name="position"/> (a placement name for analytics).
    /// <paramref name="actionDone"/> runs exactly once: at once when ads are suppressed, the first
    /// drink is not done, the interval has not passed (unless <paramref name="ignore_ads_interval"/>)
    /// or no interstitial is ready; otherwise when the shown interstitial closes or fails to show.
    /// </summary>
    public void ShowAdUnit(Action actionDone, string position, bool ignore_ads_interval)
    {
        actionDone ??= Nothing;
        canShowAppOpenAds = false;
        if (IsShowingFullScreenAd)
        {
            Log.Info("ad showing, wait for it to end");
            _waitingForFullScreen.Add(actionDone);
            return;
        }

        forceAdsPosition = position ?? "";
        if (IsNoAds() || !IsDoneFirstUse())
        {
            Run(actionDone);
            ReleaseAppOpen();
            return;
        }

        if (!doneAdsInterval && !ignore_ads_interval)
        {
            ReleaseAppOpen();
            Log.Info("miss time");
            Run(actionDone);
            return;
        }

        Track(AttributionEventKeys.ad_inters_ad_eligible);
        if (InterstitialReady)
        {
            Log.Info("ad ready, show ad");
            Track(AttributionEventKeys.ad_inters_api_called);
            doneAdsInterval = false;
            actionFullAds = actionDone;
            Mediation!.Interstitials.Show(InterstitialAdUnitId, forceAdsPosition);
            return;
        }

        ReleaseAppOpen();
        Log.Info("ad not ready");
        Run(actionDone);
        LogAdEvent("inter_ad", CheckInternet() ? "InterstitialNotReady_InternetReady" : "InterstitialNotReady_InternetNotReady");
        LogAdEvent("inter_ad", "InterstitialNotReady");
        LoadInterstitial();
    }

    /// <summary>
    /// Requests a rewarded ad for <paramref name="position"/>. <paramref name="actionDone"/> is the
    /// reward: it runs 0.2 s of real time after the SDK grants it, or when a fallback interstitial
    /// (shown when no rewarded ad is ready) closes or fails to show. With neither ready, or while
    /// another full-screen ad of this manager is up, it never runs and the toast "Ads not ready yet!"
    /// shows. The suppression, first-use and interval flags do not apply.
    /// </summary>
    public void ShowRewardVideo(Action actionDone, string position)
    {
        actionDone ??= Nothing;
        canShowAppOpenAds = false;
        var busy = IsShowingFullScreenAd;
        if (!busy)
        {
            rewardAdsPosition = position ?? "";
        }

        Track(AttributionEventKeys.ad_rewarded_ad_eligible);
        if (!busy && RewardedReady)
        {
            Track(AttributionEventKeys.ad_rewarded_api_called);
            actionRewarded = actionDone;
            _rewardedShowing = true;
            Mediation!.Rewarded.Show(RewardedAdUnitId, rewardAdsPosition);
            return;
        }

        if (!busy && InterstitialReady)
        {
            doneAdsInterval = false;
            actionFullAds = actionDone;
            Mediation!.Interstitials.Show(InterstitialAdUnitId, rewardAdsPosition);
        }
        else
        {
            ReleaseAppOpen();
            ShowMessage("Ads not ready yet!");
        }

        string notReady;
        if (CheckInternet())
        {
            notReady = "RewardedVideoAdNotReady_InternetReady";
        }
        else
        {
            ShowMessage("No internet connection!");
            notReady = "RewardedVideoAdNotReady_InternetNotReady";
        }

        LogAdEvent("reward_ad", notReady);
        LogAdEvent("reward_ad", "RewardedVideoAdNotReady");
    }

    /// <summary>Shows the banner unless ads are suppressed; in a gameplay or lab scene it waits for the next menu.</summary>
    public void ShowBanner()
    {
        if (!IsNoAds())
        {
            ShowBannerAd();
        }
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
        _bannerWanted = false;
        ApplyBanner();
    }

    /// <summary>Hides the banner when it was toggled on, else shows it without the suppression check.</summary>
    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
        {
            HideBanner();
        }
        else
        {
            ShowBannerAd();
        }

        isBannerShowing = !isBannerShowing;
    }

    /// <summary>Stores the first-use flag (the first drink is done) and saves the preference store.</summary>
    public void SetDoneFirstUse()
    {
        App.Preferences.SetInt(DoneFirstUseKey, 1);
        App.Preferences.Save();
    }

    /// <summary>True when the stored first-use flag is exactly 1.</summary>
    public bool IsDoneFirstUse() => App.Preferences.GetInt(DoneFirstUseKey) == 1;

    /// <summary>True when the stored suppression flag is not 0.</summary>
    public bool IsNoAds() => App.Preferences.GetInt(NoAdsKey) != 0;

    /// <summary>Stores the suppression flag and stops the loop ad; the banner stays as it is.</summary>
    public void RemoveAds()
    {
        App.Preferences.SetInt(NoAdsKey, 1);
        StopCooldownAdsIngame();
    }

    /// <summary>Clears the interval flag and starts an interval timer.</summary>
    public void SetAdsInterval()
    {
        doneAdsInterval = false;
        StartRoutine(WaitEndAdsInterval());
    }

    /// <summary>Restarts the loop-ad routine with a full period.</summary>
    public void CooldownAdsIngame()
    {
        StopCooldownAdsIngame();
        cooldownRoutine = StartRoutine(C_CooldownAdsIngame());
    }

    /// <summary>Stops the loop-ad routine.</summary>
    public void StopCooldownAdsIngame()
    {
        if (cooldownRoutine is not null)
        {
            StopRoutine(cooldownRoutine);
            cooldownRoutine = null;
        }
    }

    /// <summary>
    /// Loads an interstitial unless one is ready. Before the SDK has initialised it retries with
    /// back-off instead; one retry waits at a time.
    /// </summary>
    public void LoadInterstitial()
    {
        Log.Info("Load Full Ads");
        var mediation = Mediation;
        if (mediation is not { IsInitialized: true })
        {
            if (_interstitialRetry.Waiting)
            {
                return;
            }

            _interstitialRetry.Failed();
            Log.Info("Load Full Ads - SdkNotReady - Retry");
            return;
        }

        if (mediation.Interstitials.IsReady(InterstitialAdUnitId))
        {
            Log.Info("Load Full Ads - AdsIsReady - Not Load");
            return;
        }

        mediation.Interstitials.Load(InterstitialAdUnitId);
        tracking_timeLoadAds = (int)Time.GameTime;
    }

    /// <summary>Same as <see cref="LoadInterstitial"/>.</summary>
    public void LoadFullAds() => LoadInterstitial();

    /// <summary>Loads a rewarded ad when the SDK has initialised; does nothing before.</summary>
    public void LoadRewardedAd()
    {
        if (Mediation is { IsInitialized: true } mediation)
        {
            mediation.Rewarded.Load(RewardedAdUnitId);
        }
    }

    /// <summary>Initialises the SDK again when the network is reachable and it has not initialised.</summary>
    public void ReinitAdSdk()
    {
        if (CheckInternet() && Mediation is { IsInitialized: false } mediation)
        {
            mediation.SetSdkKey(SdkKey);
            mediation.Initialize();
        }
    }

    /// <summary>Initialises the SDK if needed, loads a rewarded ad and an interstitial, and sets the banner up (0.5 s later).</summary>
    public void TryInitAndRequestAd()
    {
        ReinitAdSdk();
        LoadRewardedAd();
        LoadInterstitial();
        InitializeBannerAds();
    }

    /// <summary>True when the network is reachable (mobile data or local network).</summary>
    public bool CheckInternet() => App.Reachability != NetworkReachability.NotReachable;

    /// <summary>Shows <paramref name="msg"/> as a short toast.</summary>
    public void ShowMessage(string msg)
    {
        if (SdkServices.HasCurrent)
        {
            SdkServices.Current.Toast.Show(msg, ToastDuration.Short);
        }
        else
        {
            Log.Info("Toast: " + msg);
        }
    }

    /// <summary>Sends an ad event to analytics when an analytics manager is registered; dropped otherwise.</summary>
    public void LogAdEvent(string evName, string placement, string error = "") =>
        AnalyticsManager.instance?.LogAdsEvent(evName, placement, error);

    /// <summary>Registers the manager (or destroys this duplicate's object) and starts the SDK 0.01 s of real time later.</summary>
    protected override void OnCreated()
    {
        if (!Registered.RegisterPersistent(this))
        {
            return;
        }

        _sceneLoaded = OnSceneLoaded;
        Engine.Scenes.Loaded += _sceneLoaded;
        AppOpenAdManager.Instance.LoadAd();
        var mediation = Mediation;
        if (mediation is null)
        {
            Log.Error("The ad SDKs are not started: no ads are shown in this run.");
            return;
        }

        mediation.Initialized -= OnSdkInitialized;
        mediation.Initialized += OnSdkInitialized;
        mediation.SetSdkKey(SdkKey);
        StartRoutine(After(Wait.RealSeconds(0.01f), mediation.Initialize));
    }

    /// <summary>On the return to the foreground, offers the app-open ad its chance unless a full-screen flow runs.</summary>
    protected override void OnPause(bool paused)
    {
        if (!paused && canShowAppOpenAds && ReferenceEquals(instance, this))
        {
            AppOpenAdManager.Instance.ShowAdIfAvailable(Nothing);
        }
    }

    /// <summary>Stops listening to the SDK and to scene loads.</summary>
    protected override void OnDestroyed()
    {
        if (_sceneLoaded is not null)
        {
            Engine.Scenes.Loaded -= _sceneLoaded;
        }

        if (Mediation is not { } mediation)
        {
            return;
        }

        mediation.Initialized -= OnSdkInitialized;
        _interstitialHandlers.Listen(mediation.Interstitials, false);
        ListenToRewarded(mediation.Rewarded, false);
        ListenToBanners(mediation.Banners, false);
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"An ad completion threw: {e}");
        }
    }

    private static void Track(string token)
    {
        if (AttributionManager.instance is { } attribution)
        {
            attribution.TrackAdEvent(token);
        }
        else
        {
            Log.Warning("An attribution event was dropped: no AttributionManager is registered.");
        }
    }

    private static void Warn(bool coming)
    {
        try
        {
            actionIngameAnoyingAds?.Invoke(coming);
        }
        catch (Exception e)
        {
            Log.Error($"The loop-ad listener threw: {e}");
        }
    }

    private static IEnumerator After(Wait wait, Action action)
    {
        yield return wait;
        action();
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        CooldownAdsIngame();
    }

    private void InitializeInterstitialAds()
    {
        _interstitialHandlers.Listen(Mediation!.Interstitials, true);
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        ListenToRewarded(Mediation!.Rewarded, true);
        Schedule(0.3f, LoadRewardedAd);
    }

    private void InitializeBannerAds()
    {
        if (Mediation is not { } mediation)
        {
            return;
        }

        ListenToBanners(mediation.Banners, true);
        Schedule(0.5f, DelayInitBanner);
    }

    // A format's events are listened to at its set-up and left at the manager's end; a handler is
    // removed before it is added, so setting a format up again never doubles it.
    private void ListenToRewarded(RewardedAds ads, bool listen)
    {
        _rewardedHandlers.Listen(ads, listen);
        ads.RewardReceived -= OnRewardReceived;
        if (listen)
        {
            ads.RewardReceived += OnRewardReceived;
        }
    }

    private void ListenToBanners(BannerAds ads, bool listen)
    {
        ads.Loaded -= OnBannerLoaded;
        ads.LoadFailed -= OnBannerLoadFailed;
        if (listen)
        {
            ads.Loaded += OnBannerLoaded;
            ads.LoadFailed += OnBannerLoadFailed;
        }
    }

    private void DelayInitBanner()
    {
        if (Mediation is not { } mediation)
        {
            return;
        }

        var id = BannerAdUnitId;
        var banners = mediation.Banners;
        banners.Create(id, BannerPosition.BottomCenter);
        _bannerCreated = true;
        banners.SetExtraParameter(id, "adaptive_banner", "false");
        banners.SetBackgroundColor(id, new Color(0f, 0f, 0f, 1f));
        banners.SetWidth(id, Screen.Width);
        ShowBanner();
    }

    private void ShowBannerAd()
    {
        _bannerWanted = true;
        ApplyBanner();
    }

    private void ApplyBanner()
    {
        if (!_bannerCreated || Mediation is not { } mediation)
        {
            return;
        }

        if (_bannerWanted && !BannerFreeScenes.Contains(SceneLoader.ActiveSceneName))
        {
            mediation.Banners.Show(BannerAdUnitId);
        }
        else
        {
            mediation.Banners.Hide(BannerAdUnitId);
        }
    }

    private void OnSceneLoaded(Scene scene) => ApplyBanner();

    private void Schedule(float gameSeconds, Action action) => StartRoutine(After(Wait.Seconds(gameSeconds), action));

    // An app-open ad may follow only once no full-screen flow of this manager is left.
    private void ReleaseAppOpen() => canShowAppOpenAds = !IsShowingFullScreenAd;

    // Ends the interstitial flow: its completion runs first, then those of requests that came
    // while it was up, each once. Nothing is pending any more when they run, so a request they
    // make is handled afresh.
    private bool CompleteFullAds()
    {
        var done = actionFullAds;
        if (done is null)
        {
            return false;
        }

        actionFullAds = null;
        var waiting = TakeWaiting();
        Run(done);
        RunAll(waiting);
        return true;
    }

    private void EndRewardedFlow()
    {
        actionRewarded = null;
        _rewardedShowing = false;
        RunAll(TakeWaiting());
    }

    private Action[]? TakeWaiting()
    {
        if (_waitingForFullScreen.Count == 0)
        {
            return null;
        }

        var waiting = _waitingForFullScreen.ToArray();
        _waitingForFullScreen.Clear();
        return waiting;
    }

    private static void RunAll(Action[]? actions)
    {
        if (actions is null)
        {
            return;
        }

        foreach (var action in actions)
        {
            Run(action);
        }
    }

    private IEnumerator WaitEndAdsInterval()
    {
        var seconds = RemoteConfigControl.instance?.ads_interval ?? 0;
        yield return Wait.RealSeconds(seconds);
        doneAdsInterval = true;
    }

    private IEnumerator C_CooldownAdsIngame()
    {
        cooldown_interval = RemoteConfigControl.instance?.ads_inters_loop ?? 0;
        while (true)
        {
            yield return delay;
            cooldown_interval--;
            if (cooldown_interval == 5)
            {
                if (InterstitialReady)
                {
                    Warn(true);
                }
                else
                {
                    LoadInterstitial();
                }
            }

            if (cooldown_interval == 0)
            {
                ShowAdUnit(_loopAdDone, "loop_ads", false);
            }
        }
    }

    private void OnLoopAdDone()
    {
        Warn(false);
        CooldownAdsIngame();
    }

    /// <summary>Runs the backed-off load retries that are due.</summary>
    protected override void OnUpdate()
    {
        var now = Time.GameTime;
        _interstitialRetry.RunIfDue(now);
        _rewardedRetry.RunIfDue(now);
        _bannerRetry.RunIfDue(now);
    }

    private IEnumerator GrantReward(Action reward)
    {
        yield return waitRewarded;
        Run(reward);
    }

    private void OnInterstitialLoaded(AdInfo info)
    {
        _interstitialRetry.Succeeded();
        LogAdEvent("inter_ad", "InterstitialAdLoadedEvent");
        var seconds = (int)Time.GameTime - tracking_timeLoadAds;
        LogAdEvent("inter_ad", "InterstitialAdLoadedEvent_TimeLoad_" + seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        _interstitialRetry.Failed();
        LogAdEvent("inter_ad", "InterstitialAdLoadFailedEvent");
    }

    private void OnInterstitialDisplayed(AdInfo info) => Track(AttributionEventKeys.ad_inters_displayed);

    // The interval flag stays clear and no timer starts: a failed show does not count as an ad.
    private void OnInterstitialDisplayFailed(AdInfo info, AdError error)
    {
        CompleteFullAds();
        ReleaseAppOpen();
        Schedule(0.5f, LoadInterstitial);
        LogAdEvent("inter_ad", "InterstitialAdShowFailedEvent");
    }

    private void OnInterstitialClicked(AdInfo info)
    {
        LogAdEvent("inter_ad", "InterstitialAdClickEvent");
        LogAdEvent("inter_ad", "InterstitialAdClickEvent_" + forceAdsPosition);
    }

    private void OnInterstitialHidden(AdInfo info)
    {
        if (CompleteFullAds())
        {
            doneAdsInterval = false;
            StartRoutine(WaitEndAdsInterval());
        }

        ReleaseAppOpen();
        Schedule(0.5f, LoadInterstitial);
        LogAdEvent("inter_ad", "InterstitialAdClosedEvent");
        LogAdEvent("inter_ad", "InterstitialAdClosedEvent_" + forceAdsPosition);
    }

    private void OnRewardedLoaded(AdInfo info)
    {
        Log.Info("Rewarded ad loaded");
        _rewardedRetry.Succeeded();
        LogAdEvent("reward_ad", "RewardedVideoAdLoadSuccessEvent");
    }

    private void OnRewardedLoadFailed(string adUnitId, AdError error)
    {
        _rewardedRetry.Failed();
        LogAdEvent("reward_ad", "RewardedVideoAdLoadFailedEvent");
    }

    private void OnRewardedDisplayed(AdInfo info)
    {
        Track(AttributionEventKeys.ad_rewarded_displayed);
        Schedule(0.5f, LoadRewardedAd);
        LogAdEvent("reward_ad", "RewardedVideoAdDisplayedEvent");
    }

    private void OnRewardedDisplayFailed(AdInfo info, AdError error)
    {
        Schedule(0.5f, LoadRewardedAd);
        EndRewardedFlow();
        ReleaseAppOpen();
        LogAdEvent("reward_ad", "RewardedVideoAdShowFailedEvent");
    }

    private void OnRewardedClicked(AdInfo info) => Log.Info("Rewarded ad clicked");

    private void OnRewardedHidden(AdInfo info)
    {
        Schedule(0.5f, LoadRewardedAd);
        EndRewardedFlow();
        ReleaseAppOpen();
        LogAdEvent("reward_ad", "RewardedVideoAdDismissedEvent");
    }

    // The reward is bound to the ad that earned it and taken once: a later request cannot receive
    // it, and a second notification cannot run it again.
    private void OnRewardReceived(AdInfo info, AdReward reward)
    {
        if (actionRewarded is { } granted)
        {
            actionRewarded = null;
            StartRoutine(GrantReward(granted));
        }

        doneAdsInterval = false;
        StartRoutine(WaitEndAdsInterval());
        ReleaseAppOpen();
        LogAdEvent("reward_ad", "RewardedVideoAdRewardedEvent");
        LogAdEvent("reward_ad", "RewardedVideoAdRewardedEvent_" + rewardAdsPosition);
    }

    private void OnBannerLoaded(AdInfo info)
    {
        _bannerRetry.Succeeded();
        Log.Info("Banner Loaded: bottom banner");
        LogAdEvent("banner_ad", "banner_loaded");
    }

    private void OnBannerLoadFailed(string adUnitId, AdError error)
    {
        _bannerRetry.Failed();
        LogAdEvent("banner_ad", "banner_load_fail", error.Message);
    }
}
