using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The ad-mediation SDK: interstitial, rewarded and banner ads by ad-unit id. Set the SDK key, call
/// <see cref="Initialize"/> and wait for <see cref="Initialized"/>; then load and show. Every
/// notification is raised on the frame-loop thread, at the earliest in the frame after the call
/// that caused it. Loads take the configured latency (real seconds) and fill at the configured rate.
/// </summary>
public sealed class AdMediation
{
    private readonly SdkContext _context;
    private string _sdkKey = "";
    private bool _initializing;

    internal AdMediation(SdkContext context)
    {
        _context = context;
        Interstitials = new InterstitialAds(this, context);
        Rewarded = new RewardedAds(this, context);
        Banners = new BannerAds(this, context);
    }

    /// <summary>Raised once initialisation has succeeded.</summary>
    public event Action<SdkConfiguration>? Initialized;

    /// <summary>True once initialisation has succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True when an SDK key is set.</summary>
    public bool HasSdkKey => _sdkKey.Length > 0;

    /// <summary>Interstitial ads.</summary>
    public InterstitialAds Interstitials { get; }

    /// <summary>Rewarded ads.</summary>
    public RewardedAds Rewarded { get; }

    /// <summary>Banner ads.</summary>
    public BannerAds Banners { get; }

    /// <summary>Sets the key initialisation needs; the log only says that a key is configured.</summary>
    public void SetSdkKey(string key)
    {
        _sdkKey = key ?? "";
        Log.Info($"Ad mediation SDK key {KeyFingerprint.Of(_sdkKey)}.");
    }

    /// <summary>
    /// Starts initialising. After the configured seconds of real time <see cref="Initialized"/> is
    /// raised; with no key, or while the network is unreachable, initialisation fails (logged) and
    /// can be started again later. Calls while initialising or initialised do nothing.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized || _initializing)
        {
            return;
        }

        if (!HasSdkKey)
        {
            Log.Error("The ad mediation SDK can't initialise without an SDK key.");
            return;
        }

        _initializing = true;
        _context.Scheduler.After(_context.Settings.Ads.InitializationSeconds, Finish);

        void Finish()
        {
            _initializing = false;
            if (!_context.IsOnline)
            {
                Log.Warning("The ad mediation SDK couldn't initialise: no network.");
                return;
            }

            IsInitialized = true;
            Log.Info("The ad mediation SDK is initialised.");
            Notify.Raise(Initialized, new SdkConfiguration("ZZ", IsSimulated: true), "ad mediation initialised");
        }
    }
}
