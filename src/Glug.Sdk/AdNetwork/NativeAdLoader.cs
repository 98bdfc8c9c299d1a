using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Loads native ads for one ad unit. Each <see cref="Load"/> ends, after the load latency, with
/// <see cref="Loaded"/> or <see cref="FailedToLoad"/>; all notifications come on the frame-loop
/// thread. A tap on a registered view raises <see cref="Clicked"/>, and <see cref="Closed"/> follows
/// in the next frame when the (simulated) landing page closes.
/// </summary>
public sealed class NativeAdLoader
{
    private readonly SdkContext _context;

    internal NativeAdLoader(AdNetwork network, SdkContext context, string adUnitId)
    {
        Network = network;
        _context = context;
        AdUnitId = adUnitId;
    }

    /// <summary>A native ad arrived.</summary>
    public event Action<NativeAd>? Loaded;

    /// <summary>A load failed.</summary>
    public event Action<AdError>? FailedToLoad;

    /// <summary>The player tapped a registered view of an ad.</summary>
    public event Action<NativeAd>? Clicked;

    /// <summary>The landing page of a tapped ad closed and the player is back.</summary>
    public event Action<NativeAd>? Closed;

    /// <summary>The ad unit this loader loads for.</summary>
    public string AdUnitId { get; }

    internal AdNetwork Network { get; }

    /// <summary>Starts one load (several may be in flight).</summary>
    public void Load()
    {
        if (string.IsNullOrEmpty(AdUnitId))
        {
            var invalid = new AdError(AdErrorCode.InvalidAdUnit, "The ad-unit id is empty");
            _context.Scheduler.After(0, () => Notify.Raise(FailedToLoad, invalid, "native failed to load"));
            return;
        }

        var error = _context.DecideLoad();
        var (creative, index) = _context.PickCreative();
        _context.Scheduler.After(_context.NextLoadLatency(), () =>
        {
            if (error is not null)
            {
                Log.Info($"Native ad load failed: {error}.");
                Notify.Raise(FailedToLoad, error, "native failed to load");
                return;
            }

            var ad = new NativeAd(this, creative, creative.Icon ?? NativeAdArt.Icon(creative, index), NativeAdArt.AdChoices());
            Notify.Raise(Loaded, ad, "native loaded");
        });
    }

    internal void RaiseClicked(NativeAd ad)
    {
        Log.Info("Native ad clicked.");
        Notify.Raise(Clicked, ad, "native clicked");
        _context.Scheduler.After(0, () => Notify.Raise(Closed, ad, "native closed"));
    }
}
