using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// A loaded app-open ad of the second ad network. <see cref="Show"/> puts it full screen once; its
/// notifications are raised on the frame-loop thread: <see cref="Presented"/>,
/// <see cref="ImpressionRecorded"/> and <see cref="Paid"/> in the frame after the show, then
/// <see cref="Dismissed"/> when the player continues to the app, or <see cref="FailedToPresent"/>
/// instead of all of them. A loaded ad does not expire.
/// </summary>
public sealed class AppOpenAd
{
    private readonly SdkContext _context;
    private readonly HouseAd _creative;
    private readonly long _valueMicros;

    internal AppOpenAd(SdkContext context, string adUnitId, ScreenOrientation orientation, HouseAd creative, long valueMicros)
    {
        _context = context;
        AdUnitId = adUnitId;
        Orientation = orientation;
        _creative = creative;
        _valueMicros = valueMicros;
    }

    /// <summary>The player dismissed the ad.</summary>
    public event Action? Dismissed;

    /// <summary>The ad could not be shown.</summary>
    public event Action<AdError>? FailedToPresent;

    /// <summary>The ad appeared on screen.</summary>
    public event Action? Presented;

    /// <summary>The impression was counted.</summary>
    public event Action? ImpressionRecorded;

    /// <summary>The impression earned revenue.</summary>
    public event Action<AdValue>? Paid;

    /// <summary>The player tapped the ad.</summary>
    public event Action? Clicked;

    /// <summary>The ad unit it was loaded for.</summary>
    public string AdUnitId { get; }

    /// <summary>The orientation it was loaded for.</summary>
    public ScreenOrientation Orientation { get; }

    /// <summary>True once <see cref="Show"/> was called; an ad shows only once.</summary>
    public bool WasShown { get; private set; }

    /// <summary>Shows the ad full screen (see the class summary for what follows).</summary>
    public void Show()
    {
        if (WasShown)
        {
            Fail(new AdError(AdErrorCode.AdAlreadyUsed, "The app-open ad was shown already"));
            return;
        }

        WasShown = true;
        if (_context.Presenter.IsShowingFullScreen)
        {
            Fail(new AdError(AdErrorCode.FullScreenAdAlreadyShowing, "Another full-screen ad is showing"));
            return;
        }

        if (_context.DecideDisplayFailure())
        {
            Fail(new AdError(AdErrorCode.DisplayFailed, "The ad could not be displayed"));
            return;
        }

        var ad = new FullScreenAd(FullScreenAdKind.AppOpen, _creative, _context.Settings.Ads.AppOpenCloseDelaySeconds, double.PositiveInfinity)
        {
            OnClicked = () => Notify.Raise(Clicked, "app-open clicked"),
            OnClosed = () => Notify.Raise(Dismissed, "app-open dismissed"),
        };
        _context.Presenter.TryShow(ad);
        Log.Info("App-open ad shown.");
        _context.Scheduler.After(0, () =>
        {
            Notify.Raise(Presented, "app-open presented");
            Notify.Raise(ImpressionRecorded, "app-open impression");
            Notify.Raise(Paid, new AdValue("USD", _valueMicros), "app-open paid");
        });
    }

    private void Fail(AdError error)
    {
        Log.Info($"App-open ad failed to present: {error}.");
        _context.Scheduler.After(0, () => Notify.Raise(FailedToPresent, error, "app-open failed to present"));
    }
}
