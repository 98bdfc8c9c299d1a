using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Banner ads: a strip at the top or bottom of the screen, in canvas units of the GUI pass. Creating
/// a banner starts its load (<see cref="Loaded"/> or <see cref="LoadFailed"/> after the load
/// latency); it appears once it is loaded and shown. Creating one again for the same ad unit
/// replaces it with a fresh load.
/// </summary>
public sealed class BannerAds
{
    private readonly AdMediation _mediation;
    private readonly SdkContext _context;
    private readonly Dictionary<string, BannerView> _banners = new(StringComparer.Ordinal);

    internal BannerAds(AdMediation mediation, SdkContext context)
    {
        _mediation = mediation;
        _context = context;
        context.Presenter.BannerTapped += OnTapped;
    }

    /// <summary>A banner was loaded.</summary>
    public event Action<AdInfo>? Loaded;

    /// <summary>A banner load failed: the ad-unit id and why.</summary>
    public event Action<string, AdError>? LoadFailed;

    /// <summary>The player tapped a banner.</summary>
    public event Action<AdInfo>? Clicked;

    /// <summary>Creates the banner of <paramref name="adUnitId"/> at <paramref name="position"/>, hidden, and starts loading it.</summary>
    public void Create(string adUnitId, BannerPosition position)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            Fail(adUnitId ?? "", new AdError(AdErrorCode.InvalidAdUnit, "The ad-unit id is empty"));
            return;
        }

        var previous = _banners.GetValueOrDefault(adUnitId);
        if (previous is not null)
        {
            _context.Presenter.RemoveBanner(previous);
        }

        var banner = new BannerView(adUnitId, position);
        if (previous is not null)
        {
            banner.Background = previous.Background;
            banner.Width = previous.Width;
            banner.Adaptive = previous.Adaptive;
        }

        _banners[adUnitId] = banner;
        _context.Presenter.AddBanner(banner);
        if (!_mediation.IsInitialized)
        {
            Fail(adUnitId, new AdError(AdErrorCode.NotInitialized, "The SDK is not initialised"));
            return;
        }

        var error = _context.DecideLoad();
        var (creative, index) = _context.PickCreative();
        _context.Scheduler.After(_context.NextLoadLatency(), () =>
        {
            if (!ReferenceEquals(_banners.GetValueOrDefault(adUnitId), banner))
            {
                return;
            }

            if (error is not null)
            {
                Log.Info($"Banner load failed: {error}.");
                Notify.Raise(LoadFailed, adUnitId, error, "banner load failed");
                return;
            }

            banner.Creative = creative;
            banner.Info = new AdInfo(adUnitId, AdFormat.Banner, "House ads", $"house-{index + 1}", "", _context.Revenue(0.0003, 0.0008), "estimated");
            Notify.Raise(Loaded, banner.Info, "banner loaded");
        });
    }

    /// <summary>
    /// Sets an extra parameter of the banner. "adaptive_banner" = "false" keeps the standard height
    /// (150 canvas units); adaptive banners, the default, are a little taller (168).
    /// </summary>
    public void SetExtraParameter(string adUnitId, string key, string? value)
    {
        if (!TryGet(adUnitId, out var banner))
        {
            return;
        }

        if (string.Equals(key, "adaptive_banner", StringComparison.Ordinal))
        {
            banner.Adaptive = !string.Equals(value, "false", StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>Sets the colour behind the banner's creative.</summary>
    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (TryGet(adUnitId, out var banner))
        {
            banner.Background = color;
        }
    }

    /// <summary>Sets the banner's width in canvas units (1080 is the full width; narrower banners are centred).</summary>
    public void SetWidth(string adUnitId, float width)
    {
        if (TryGet(adUnitId, out var banner))
        {
            banner.Width = width;
        }
    }

    /// <summary>Shows the banner (it appears once loaded).</summary>
    public void Show(string adUnitId)
    {
        if (TryGet(adUnitId, out var banner))
        {
            banner.Wanted = true;
        }
    }

    /// <summary>Hides the banner.</summary>
    public void Hide(string adUnitId)
    {
        if (TryGet(adUnitId, out var banner))
        {
            banner.Wanted = false;
        }
    }

    /// <summary>Removes the banner.</summary>
    public void Destroy(string adUnitId)
    {
        if (adUnitId is not null && _banners.Remove(adUnitId, out var banner))
        {
            _context.Presenter.RemoveBanner(banner);
        }
    }

    /// <summary>True while the banner of <paramref name="adUnitId"/> is on screen (created, loaded and shown).</summary>
    public bool IsVisible(string adUnitId) => adUnitId is not null && _banners.TryGetValue(adUnitId, out var banner) && banner.Visible;

    private bool TryGet(string adUnitId, out BannerView banner)
    {
        if (adUnitId is not null && _banners.TryGetValue(adUnitId, out banner!))
        {
            return true;
        }

        Log.Warning("A banner call named an ad unit with no banner; create it first.");
        banner = null!;
        return false;
    }

    private void Fail(string adUnitId, AdError error)
    {
        Log.Info($"Banner load failed: {error}.");
        _context.Scheduler.After(0, () => Notify.Raise(LoadFailed, adUnitId, error, "banner load failed"));
    }

    private void OnTapped(BannerView banner)
    {
        if (banner.Info is { } info && _banners.ContainsValue(banner))
        {
            Log.Info("Banner clicked.");
            Notify.Raise(Clicked, info, "banner clicked");
        }
    }
}
