using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// A full-screen format of the mediation SDK (interstitial or rewarded): load, is-ready and show by
/// ad-unit id, and the notifications of each step, all raised on the frame-loop thread. A shown ad
/// is used up: load again for the next one.
/// </summary>
public abstract class FullScreenAds
{
    private readonly Dictionary<string, AdSlot> _slots = new(StringComparer.Ordinal);

    private protected FullScreenAds(AdMediation mediation, SdkContext context, AdFormat format)
    {
        Mediation = mediation;
        Context = context;
        Format = format;
    }

    /// <summary>An ad was loaded and is ready.</summary>
    public event Action<AdInfo>? Loaded;

    /// <summary>A load failed: the ad-unit id and why.</summary>
    public event Action<string, AdError>? LoadFailed;

    /// <summary>The ad appeared on screen.</summary>
    public event Action<AdInfo>? Displayed;

    /// <summary>Showing failed: the ad and why.</summary>
    public event Action<AdInfo, AdError>? DisplayFailed;

    /// <summary>The player tapped the ad.</summary>
    public event Action<AdInfo>? Clicked;

    /// <summary>The player closed the ad.</summary>
    public event Action<AdInfo>? Hidden;

    /// <summary>The impression's revenue was paid (right after it was displayed).</summary>
    public event Action<AdInfo>? RevenuePaid;

    /// <summary>The format of these ads.</summary>
    public AdFormat Format { get; }

    private protected AdMediation Mediation { get; }

    private protected SdkContext Context { get; }

    /// <summary>
    /// Starts loading an ad for <paramref name="adUnitId"/>: <see cref="Loaded"/> or
    /// <see cref="LoadFailed"/> follows after the load latency. A load while one is in flight, or
    /// while an ad is ready, does nothing; before initialisation it fails in the next frame.
    /// </summary>
    public void Load(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            FailLoad(adUnitId ?? "", new AdError(AdErrorCode.InvalidAdUnit, "The ad-unit id is empty"));
            return;
        }

        if (!Mediation.IsInitialized)
        {
            FailLoad(adUnitId, new AdError(AdErrorCode.NotInitialized, "The SDK is not initialised"));
            return;
        }

        var slot = Slot(adUnitId);
        if (slot.Loading || slot.Ready)
        {
            return;
        }

        slot.Loading = true;
        var generation = ++slot.Generation;
        var latency = Context.NextLoadLatency();
        var error = Context.DecideLoad();
        var (creative, index) = Context.PickCreative();
        Context.Scheduler.After(latency, () =>
        {
            if (slot.Generation != generation)
            {
                return;
            }

            slot.Loading = false;
            if (error is not null)
            {
                Log.Info($"{Format} load failed: {error}.");
                Notify.Raise(LoadFailed, adUnitId, error, $"{Format} load failed");
                return;
            }

            slot.Creative = creative;
            slot.CreativeIndex = index;
            Notify.Raise(Loaded, Info(slot, ""), $"{Format} loaded");
        });
    }

    /// <summary>True when an ad for <paramref name="adUnitId"/> is loaded and not shown yet.</summary>
    public bool IsReady(string adUnitId) => adUnitId is not null && _slots.TryGetValue(adUnitId, out var slot) && slot.Ready;

    /// <summary>
    /// Shows the ready ad of <paramref name="adUnitId"/> full screen, for <paramref name="placement"/>.
    /// <see cref="Displayed"/> and <see cref="RevenuePaid"/> follow in the next frame and
    /// <see cref="Hidden"/> when the player closes it; with no ad ready, another full-screen ad on
    /// screen, or a simulated failure, <see cref="DisplayFailed"/> follows instead.
    /// </summary>
    public void Show(string adUnitId, string? placement = null)
    {
        placement ??= "";
        if (adUnitId is null || !_slots.TryGetValue(adUnitId, out var slot) || !slot.Ready)
        {
            FailDisplay(new AdInfo(adUnitId ?? "", Format, "", "", placement, 0, ""), new AdError(AdErrorCode.AdNotReady, "No ad is ready for this ad unit"));
            return;
        }

        var info = Info(slot, placement);
        if (Context.Presenter.IsShowingFullScreen)
        {
            FailDisplay(info, new AdError(AdErrorCode.FullScreenAdAlreadyShowing, "Another full-screen ad is showing"));
            return;
        }

        var creative = slot.Creative!;
        slot.Creative = null;
        if (Context.DecideDisplayFailure())
        {
            FailDisplay(info, new AdError(AdErrorCode.DisplayFailed, "The ad could not be displayed"));
            return;
        }

        var ad = Present(creative, info);
        Context.Presenter.TryShow(ad);
        Log.Info($"{Format} ad shown for placement '{placement}'.");
        Context.Scheduler.After(0, () =>
        {
            Notify.Raise(Displayed, info, $"{Format} displayed");
            Notify.Raise(RevenuePaid, info, $"{Format} revenue paid");
        });
    }

    /// <summary>Builds the presentation of a shown ad; its callbacks raise this format's notifications.</summary>
    private protected abstract FullScreenAd Present(HouseAd creative, AdInfo info);

    /// <summary>The revenue range of one impression of this format, in US dollars.</summary>
    private protected abstract (double Min, double Max) RevenueRange { get; }

    private protected void RaiseClicked(AdInfo info) => Notify.Raise(Clicked, info, $"{Format} clicked");

    private protected void RaiseHidden(AdInfo info) => Notify.Raise(Hidden, info, $"{Format} hidden");

    private AdInfo Info(AdSlot slot, string placement)
    {
        var (min, max) = RevenueRange;
        return new AdInfo(slot.AdUnitId, Format, "House ads", $"house-{slot.CreativeIndex + 1}", placement, Context.Revenue(min, max), "estimated");
    }

    private AdSlot Slot(string adUnitId)
    {
        if (!_slots.TryGetValue(adUnitId, out var slot))
        {
            slot = new AdSlot(adUnitId);
            _slots[adUnitId] = slot;
        }

        return slot;
    }

    private void FailLoad(string adUnitId, AdError error)
    {
        Log.Info($"{Format} load failed: {error}.");
        Context.Scheduler.After(0, () => Notify.Raise(LoadFailed, adUnitId, error, $"{Format} load failed"));
    }

    private void FailDisplay(AdInfo info, AdError error)
    {
        Log.Info($"{Format} display failed: {error}.");
        Context.Scheduler.After(0, () => Notify.Raise(DisplayFailed, info, error, $"{Format} display failed"));
    }
}
