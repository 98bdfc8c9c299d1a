using Glug.Game.Services;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Ads;

/// <summary>
/// Keeps at most one app-open ad loaded through the second ad SDK and shows it on request when it
/// is loaded and allowed. The caller's completion runs exactly once: at once when nothing is shown,
/// else at the first of the paid notification, the dismissal and the failure to present. A plain
/// object, made on first use in each engine and kept for the run; everything runs on the frame thread.
/// </summary>
public sealed class AppOpenAdManager
{
    private AppOpenAd? ad;
    private Action? actionFullAds;
    private bool isShowingAd;

    // From the show call to the dismissal or failure: a second request meanwhile runs at once, even
    // before the SDK reports the ad presented.
    private bool _showing;
    private bool _loading;

    private AppOpenAdManager()
    {
    }

    /// <summary>The manager of the running engine, made on first access and kept in the engine's state.</summary>
    public static AppOpenAdManager Instance
    {
        get
        {
            var slot = Engine.Current.State<EngineSlot<AppOpenAdManager>>();
            return slot.Value ??= new AppOpenAdManager();
        }
    }

    /// <summary>The ad-unit identifier, from the SDK settings of the build; never logged.</summary>
    public static string AD_UNIT_ID => SdkServices.HasCurrent ? SdkServices.Current.Settings.AdUnits.AppOpen : "";

    /// <summary>True exactly when an ad is loaded; a loaded ad does not expire.</summary>
    public bool IsAdAvailable => ad is not null;

    /// <summary>True from the SDK's presented notification to the dismissal.</summary>
    public bool IsShowingAd => isShowingAd;

    /// <summary>Loads an ad unless one is loaded or loading; a failed load is logged and not retried.</summary>
    public void LoadAd()
    {
        if (ad is not null || _loading)
        {
            return;
        }

        if (!SdkServices.HasCurrent)
        {
            Log.Error("Failed to load the ad. (reason: the SDKs are not started)");
            return;
        }

        _loading = true;
        SdkServices.Current.AdNetwork.LoadAppOpenAd(AD_UNIT_ID, ScreenOrientation.Portrait, OnLoaded);
    }

    /// <summary>
    /// Shows the loaded ad when app-open ads are switched on remotely, not suppressed and not showing;
    /// <paramref name="actionDone"/> runs exactly once (see the class summary).
    /// </summary>
    public void ShowAdIfAvailable(Action actionDone)
    {
        actionDone ??= static () => { };
        var config = RemoteConfigControl.instance;
        if (config is not null && config.appOpenAds == 0)
        {
            config.isStart = false;
            Run(actionDone);
            return;
        }

        if (ad is null || isShowingAd || _showing || App.Preferences.GetInt("NoAds") != 0)
        {
            Run(actionDone);
            return;
        }

        var shown = ad;
        shown.Presented += OnPresented;
        shown.ImpressionRecorded += OnImpressionRecorded;
        shown.Paid += OnPaid;
        shown.Dismissed += OnDismissed;
        shown.FailedToPresent += OnFailedToPresent;
        _showing = true;
        actionFullAds = actionDone;
        shown.Show();
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"An app-open completion threw: {e}");
        }
    }

    private void Complete()
    {
        var done = actionFullAds;
        actionFullAds = null;
        if (done is not null)
        {
            Run(done);
        }
    }

    private void OnLoaded(AppOpenAd? loaded, AdError? error)
    {
        _loading = false;
        if (loaded is null)
        {
            Log.Warning($"Failed to load the ad. (reason: {error?.Message})");
            return;
        }

        // A load never ends while an ad shows (nothing loads while one is held), so no pending
        // completion can be here to drop.
        Log.Error("App open ad is loaded.");
        ad = loaded;
    }

    private void OnPresented()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    private void OnImpressionRecorded() => Log.Info("Recorded ad impression");

    private void OnPaid(AdValue value)
    {
        Complete();
        Log.Info($"Received paid event. (currency: {value.CurrencyCode}, value: {value.ValueMicros}");
    }

    private void OnDismissed()
    {
        GameHouseAds.Returning();
        ad = null;
        isShowingAd = false;
        _showing = false;
        Complete();
        LoadAd();
    }

    private void OnFailedToPresent(AdError error)
    {
        GameHouseAds.Returning();
        ad = null;
        _showing = false;
        Complete();
        LoadAd();
    }
}
