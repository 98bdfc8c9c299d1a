/*
 * Checks the ad network's app open and native ads against a simulated SDK. Each test creates an
 * SdkFixture, adjusts its ad settings where needed, starts a load, and steps the host so that the
 * result arrives. It then shows the ad or registers a view, taps the screen, and compares the
 * collected notifications with an exact ordered list.
 */
using System.Numerics;
using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.AdNetwork;

public sealed class AdNetworkTests
{
    private const string AppOpenUnit = "5ec84d8dbc742547";

    [Fact]
    public void AppOpen_LoadsShowsAndIsDismissed_WithItsNotificationsInOrder()
    {
        using var f = new SdkFixture(s => s.Ads.AppOpenCloseDelaySeconds = 2);
        AppOpenAd? loaded = null;
        f.Sdk.AdNetwork.LoadAppOpenAd(AppOpenUnit, ScreenOrientation.Portrait, (ad, error) => { Assert.Null(error); loaded = ad; });
        f.Step();
        Assert.NotNull(loaded);
        // The handlers are attached after loading but before Show, so the list covers the whole
        // presentation.
        var events = new List<string>();
        loaded.Presented += () => events.Add("presented");
        loaded.ImpressionRecorded += () => events.Add("impression");
        loaded.Paid += value => events.Add($"paid {value.CurrencyCode} {(value.ValueMicros > 0 ? "positive" : "zero")}");
        loaded.Dismissed += () => events.Add("dismissed");
        loaded.FailedToPresent += e => events.Add("failed " + e.Code);

        loaded.Show();
        f.Step();
        // The close delay of 2 s has not passed yet, so this tap must leave the ad open. The same
        // tap after two more seconds dismisses it.
        f.Tap(CanvasPoints.Continue);
        Assert.True(f.Sdk.IsShowingFullScreen);
        f.Host.RunSeconds(2f);
        f.Tap(CanvasPoints.Continue);
        // An ad object can be shown once. The second Show reports AdAlreadyUsed through
        // FailedToPresent and opens nothing.
        loaded.Show();
        f.Step();

        Assert.False(f.Sdk.IsShowingFullScreen);
        Assert.Equal(["presented", "impression", "paid USD positive", "dismissed", "failed " + AdErrorCode.AdAlreadyUsed], events);
        Assert.Equal(ScreenOrientation.Portrait, loaded.Orientation);
    }

    [Fact]
    public void AppOpen_WithNoFill_CompletesWithAnError()
    {
        using var f = new SdkFixture(s => s.Ads.FillRate = 0);
        (AppOpenAd? Ad, AdError? Error) result = default;
        var calls = 0;
        f.Sdk.AdNetwork.LoadAppOpenAd(AppOpenUnit, ScreenOrientation.Portrait, (ad, error) => { calls++; result = (ad, error); });
        // Runs more frames than the answer needs, so that a second call of the callback would be
        // counted.
        f.Host.RunFrames(3);

        Assert.Equal(1, calls);
        Assert.Null(result.Ad);
        Assert.Equal(AdErrorCode.NoFill, result.Error?.Code);
    }

    [Fact]
    public void NativeAd_GivesItsPartsAndReportsImpressionAndClicksOnRegisteredViews()
    {
        using var f = new SdkFixture();
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.RectTransform.SizeDelta = new Vector2(1080, 1920);
        var slot = new SceneObject("slot", ui: true, parent: canvas);
        slot.RectTransform.SizeDelta = new Vector2(300, 200);
        slot.RectTransform.AnchoredPosition = new Vector2(-300, 500);
        // The slot starts inactive to separate registering a view from seeing it: registration
        // succeeds, but the impression waits until the slot is active.
        slot.SetActive(false);
        var loader = f.Sdk.AdNetwork.CreateNativeAdLoader("70f58904dba41ecc");
        var events = new List<string>();
        NativeAd? ad = null;
        loader.Loaded += a => ad = a;
        loader.Clicked += _ => events.Add("clicked");
        loader.Closed += _ => events.Add("closed");

        loader.Load();
        f.Step();
        Assert.NotNull(ad);
        Assert.All([ad.Headline, ad.CallToAction, ad.Advertiser], Assert.NotEmpty);
        Assert.Equal((128, 128, 40, 40), (ad.IconTexture.Width, ad.IconTexture.Height, ad.AdChoicesTexture.Width, ad.AdChoicesTexture.Height));
        // The icon's corner pixel is transparent and its centre opaque, so the picture does not
        // fill its whole square.
        Assert.Equal(0f, ad.IconTexture.Image.GetPixel(0, 0).A);
        Assert.Equal(1f, ad.IconTexture.Image.GetPixel(64, 64).A, 2);
        Assert.True(ad.RegisterIconImage(slot));
        f.Step();
        Assert.False(ad.ImpressionWasRecorded);

        slot.SetActive(true);
        f.Step();
        Assert.True(ad.ImpressionWasRecorded);
        // Canvas offsets have y up and screen points y down, so the slot's centre (-300, 500) is
        // screen (240, 460). The next tap, at (840, 460), lies well past the slot's right edge at
        // 390 and must not add a click.
        f.Tap(new Vector2(540 - 300, 960 - 500));
        f.Tap(new Vector2(540 + 300, 960 - 500));
        f.Step();

        Assert.Equal(["clicked", "closed"], events);
    }
}
