using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// What the two native-ad loaders share: requests through the second ad SDK for one ad unit, the
/// loaded ad handed to the next frame update and placed there into a free <see cref="JuiceItemNative"/>
/// slot, and failed loads retried after 2^min(3, <see cref="temp"/>) seconds of game time without end.
/// The first request goes out when the component first becomes active. Timed requests are due
/// times checked in the frame update, so waiting for one allocates nothing.
/// </summary>
public abstract class NativeAdsLoaderBase : Component
{
    /// <summary>The native ad-unit identifier, set when the component first becomes active; never logged.</summary>
    public string idNative = "";

    /// <summary>The last loaded ad, or none.</summary>
    public NativeAd? adNative;

    /// <summary>An ad has arrived and waits to be placed by the next frame update.</summary>
    public bool nativeLoaded;

    /// <summary>The retry exponent: raised by each failed load, 0 after a successful one.</summary>
    public float temp = 1f;

    private NativeAdLoader? _loader;
    private double _requestAt = double.NaN;

    /// <summary>The game time at which the next request goes out, or NaN when none waits.</summary>
    public double RequestDueAt => _requestAt;

    /// <summary>The ad unit of this loader, from the SDK settings of the build.</summary>
    protected abstract string AdUnitId(AdUnitIds units);

    /// <summary>The first inactive slot that may take an ad, or none.</summary>
    protected abstract JuiceItemNative? FreeSlot();

    /// <summary>True when a placed ad is followed, 0.1 s of game time later, by the request for the next free slot.</summary>
    protected abstract bool RequestsNextAd { get; }

    /// <summary>Starts one native-ad request for <see cref="idNative"/>.</summary>
    public void RequestNativeAd()
    {
        if (!SdkServices.HasCurrent)
        {
            Log.Warning("Native ads: the SDKs are not started, so no ad is requested.");
            return;
        }

        // One loader per component serves every request: its notifications only ever concern this slot set.
        if (_loader is null)
        {
            _loader = SdkServices.Current.AdNetwork.CreateNativeAdLoader(idNative);
            _loader.Loaded += HandleNativeAdLoaded;
            _loader.FailedToLoad += HandleAdFailedToLoad;
            _loader.Clicked += HandleNativeAdClicked;
            _loader.Closed += HandleNativeAdClosed;
        }

        _loader.Load();
    }

    /// <summary>Sets the ad unit and makes the first request.</summary>
    protected override void OnFirstActive()
    {
        idNative = SdkServices.HasCurrent ? AdUnitId(SdkServices.Current.Settings.AdUnits) : "";
        RequestNativeAd();
    }

    /// <summary>Places an ad that arrived since the last frame, then sends a request that has come due.</summary>
    protected override void OnUpdate()
    {
        if (nativeLoaded)
        {
            nativeLoaded = false;
            Place();
        }

        if (!double.IsNaN(_requestAt) && Engine.Clock.TimeSeconds >= _requestAt)
        {
            _requestAt = double.NaN;
            RequestNativeAd();
        }
    }

    private void RequestAfter(double seconds) => _requestAt = Engine.Clock.TimeSeconds + seconds;

    private void HandleNativeAdLoaded(NativeAd ad)
    {
        Log.Error("=====Native Ad loaded. HandleNativeAdLoaded");
        adNative = ad;
        temp = 0f;
        nativeLoaded = true;
    }

    private void HandleAdFailedToLoad(AdError error)
    {
        Log.Error("=====Ad Loader fail event received with message: " + error.Message);
        temp += 1f;
        RequestAfter(Math.Pow(2d, Math.Min(3f, temp)));
    }

    private void HandleNativeAdClicked(NativeAd ad) => Log.Error("=====Ad Loader HandleNativeAdClicked");

    private void HandleNativeAdClosed(NativeAd ad) => Log.Error("=====Ad Loader HandleNativeAdClosed");

    private void Place()
    {
        var slot = FreeSlot();
        var ad = adNative;
        if (slot is null || ad is null)
        {
            return;
        }

        Show(slot.bigIcon, ad.IconTexture, ad.RegisterIconImage);
        Show(slot.smallIconChoice, ad.AdChoicesTexture, ad.RegisterAdChoicesLogo);
        Show(slot.headline, ad.Headline, ad.RegisterHeadlineText);
        Show(slot.cta, ad.CallToAction, ad.RegisterCallToAction);
        Show(slot.advertiser, ad.Advertiser, ad.RegisterAdvertiserText);
        slot.Object.SetActive(true);
        if (RequestsNextAd && FreeSlot() is not null)
        {
            RequestAfter(0.1);
        }
    }

    private static void Show(RawImage? view, Texture texture, Func<SceneObject, bool> register)
    {
        if (view is not null)
        {
            view.Texture = texture;
            register(view.Object);
        }
    }

    private static void Show(TextLabel? view, string text, Func<SceneObject, bool> register)
    {
        if (view is not null)
        {
            view.Text = text;
            register(view.Object);
        }
    }
}
