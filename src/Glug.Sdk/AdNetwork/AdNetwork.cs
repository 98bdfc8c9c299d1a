using System.Numerics;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The second ad SDK: app-open ads and native ads. Loads behave like the mediation SDK's (latency,
/// fill, failures from the ad settings) and every result comes on the frame-loop thread. It also
/// watches the views registered with native ads: once per frame, in the update phase, it records
/// impressions and reports a press on a registered view as a click.
/// </summary>
public sealed class AdNetwork : IFrameSystem
{
    private readonly SdkContext _context;
    private readonly List<NativeAd> _tracked = new(8);

    internal AdNetwork(SdkContext context)
    {
        _context = context;
        PointerHitTest = CanvasHitTest.Contains;
    }

    /// <summary>
    /// The app's line at the top of the next app-open ads (a greeting), over the creative's title;
    /// none shows the creative's own title and subtitle.
    /// </summary>
    public string? AppOpenHeadline
    {
        get => _context.AppOpenHeadline;
        set => _context.AppOpenHeadline = value;
    }

    /// <summary>True once <see cref="Initialize"/> has finished.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Tells whether the pointer (GUI-pass canvas units, origin top-left, y down) is over a scene
    /// object. The default maps the pointer onto the object's root canvas (origin at its centre, y up)
    /// and tests the object's rect; the UI layer can put its own test here.
    /// </summary>
    public Func<SceneObject, Vector2, bool> PointerHitTest { get; set; }

    /// <summary>Initialises the SDK; <paramref name="completed"/> runs on the frame-loop thread when it has.</summary>
    public void Initialize(Action? completed = null)
    {
        _context.Scheduler.After(_context.Settings.Ads.InitializationSeconds, () =>
        {
            IsInitialized = true;
            Log.Info("The second ad SDK is initialised.");
            Notify.Raise(completed, "ad network initialised");
        });
    }

    /// <summary>
    /// Loads an app-open ad for <paramref name="adUnitId"/> in <paramref name="orientation"/>;
    /// after the load latency <paramref name="completed"/> receives the ad, or none and the error.
    /// </summary>
    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, Action<AppOpenAd?, AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (string.IsNullOrEmpty(adUnitId))
        {
            var invalid = new AdError(AdErrorCode.InvalidAdUnit, "The ad-unit id is empty");
            _context.Scheduler.After(0, () => Notify.Raise(completed, null, invalid, "app-open load"));
            return;
        }

        var error = _context.DecideLoad();
        var (creative, _) = _context.PickCreative();
        var micros = (long)(_context.Revenue(0.006, 0.02) * 1_000_000);
        _context.Scheduler.After(_context.NextLoadLatency(), () =>
        {
            if (error is not null)
            {
                Notify.Raise(completed, null, error, "app-open load");
                return;
            }

            Notify.Raise(completed, new AppOpenAd(_context, adUnitId, orientation, creative, micros), null, "app-open load");
        });
    }

    /// <summary>A loader of native ads for <paramref name="adUnitId"/>.</summary>
    public NativeAdLoader CreateNativeAdLoader(string adUnitId) => new(this, _context, adUnitId ?? "");

    /// <inheritdoc />
    public void Step()
    {
        if (_tracked.Count == 0)
        {
            return;
        }

        var input = _context.Engine.Input;
        var pressed = input.PointerDown;
        var pointer = input.PointerPosition;
        for (var i = _tracked.Count - 1; i >= 0; i--)
        {
            var ad = _tracked[i];
            var views = ad.Views;
            var alive = false;
            var active = false;
            var hit = false;
            for (var v = 0; v < views.Count; v++)
            {
                var view = views[v];
                if (view.IsDestroyed)
                {
                    continue;
                }

                alive = true;
                if (!view.ActiveInHierarchy)
                {
                    continue;
                }

                active = true;
                hit |= pressed && PointerHitTest(view, pointer);
            }

            if (!alive)
            {
                _tracked.RemoveAt(i);
                continue;
            }

            if (active && !ad.ImpressionWasRecorded)
            {
                ad.RecordImpression();
            }

            if (hit)
            {
                ad.Loader.RaiseClicked(ad);
            }
        }
    }

    internal void Track(NativeAd ad)
    {
        if (!_tracked.Contains(ad))
        {
            _tracked.Add(ad);
        }
    }
}
