using System.Numerics;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Runs what the simulated ads put on screen: at most one full-screen ad and any number of banners.
/// It runs in the update phase on real time, so ads count down while the game's time scale is 0.
/// A full-screen ad holds the game (<see cref="Engine.HoldGame"/>) from the moment it shows until it closes.
/// Taps and the back key come from <see cref="InputShield"/>, which keeps them from the game while
/// a full-screen ad shows or a press began on a banner.
/// </summary>
public sealed class AdPresenter : IFrameSystem
{
    private readonly Engine _engine;
    private readonly List<BannerView> _banners = new(2);
    private Vector2? _tap;
    private bool _back;

    internal AdPresenter(Engine engine) => _engine = engine;

    /// <summary>The full-screen ad on screen, or none.</summary>
    public FullScreenAd? Current { get; private set; }

    /// <summary>True while a full-screen ad covers the game; the UI layer ignores input meanwhile.</summary>
    public bool IsShowingFullScreen => Current is not null;

    internal IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>Raised on the frame-loop thread when a tap lands on a visible banner, with its ad unit.</summary>
    internal event Action<BannerView>? BannerTapped;

    /// <inheritdoc />
    public void Step()
    {
        var tap = _tap;
        var back = _back;
        _tap = null;
        _back = false;
        var ad = Current;
        if (ad is null)
        {
            if (tap is { } point)
            {
                TapBanner(point);
            }

            return;
        }

        ad.ElapsedSeconds += _engine.Clock.RealDeltaTime;
        if (ad.HasReward && !ad.RewardEarned && ad.ElapsedSeconds >= ad.RewardAfterSeconds)
        {
            ad.RewardEarned = true;
            Invoke(ad.OnRewardEarned, "reward");
        }

        if (tap is { } at)
        {
            if (ad.CanClose && IsCloseTap(ad, at))
            {
                Close(ad);
                return;
            }

            if (AdLayout.Contains(AdLayout.CallToAction, at) || AdLayout.Contains(AdLayout.ArtPanel, at))
            {
                Invoke(ad.OnClicked, "click");
            }
        }

        if (back && ad.CanClose)
        {
            Close(ad);
        }
    }

    /// <summary>Puts <paramref name="ad"/> on screen; false when another full-screen ad is there.</summary>
    internal bool TryShow(FullScreenAd ad)
    {
        if (Current is not null)
        {
            return false;
        }

        Current = ad;
        _engine.HoldGame(true);
        return true;
    }

    internal void AddBanner(BannerView banner) => _banners.Add(banner);

    internal void RemoveBanner(BannerView banner) => _banners.Remove(banner);

    /// <summary>True when <paramref name="point"/> lies on something the ads draw (a full-screen ad covers everything).</summary>
    internal bool Covers(Vector2 point)
    {
        if (Current is not null)
        {
            return true;
        }

        for (var i = 0; i < _banners.Count; i++)
        {
            if (_banners[i].Visible && AdLayout.Contains(_banners[i].Rect, point))
            {
                return true;
            }
        }

        return false;
    }

    internal void QueueTap(Vector2 point) => _tap = point;

    internal void QueueBack() => _back = true;

    private static bool IsCloseTap(FullScreenAd ad, Vector2 point) =>
        AdLayout.Contains(AdLayout.CloseHitArea, point)
        || (ad.Kind == FullScreenAdKind.AppOpen && AdLayout.Contains(AdLayout.ContinueButton, point));

    private static void Invoke(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"An ad's {what} handler threw: {e}");
        }
    }

    private void Close(FullScreenAd ad)
    {
        Current = null;
        _engine.HoldGame(false);
        Invoke(ad.OnClosed, "close");
    }

    private void TapBanner(Vector2 point)
    {
        for (var i = _banners.Count - 1; i >= 0; i--)
        {
            var banner = _banners[i];
            if (banner.Visible && AdLayout.Contains(banner.Rect, point))
            {
                BannerTapped?.Invoke(banner);
                return;
            }
        }
    }
}
