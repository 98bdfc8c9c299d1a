/*
 * Tests the loader that puts native ads into menu slots one at a time: request, load, placement in
 * the first inactive slot on a later frame, then a short pause before the next request.
 * NativeSlotsRig supplies the slots, the loader and counts of loads and failures, while its fill
 * and failure rates steer the outcome. Loader.RequestDueAt holds the time of the waiting request
 * and is NaN when none waits; Loader.temp is the exponent of the retry delay. The last test runs
 * the same path in the real menu scenes.
 */
using Glug.Game.Ads;
using Glug.Game.Framework;
using Glug.Game.Menus;
using Glug.Game.Tests.Menus;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Ads;

public sealed class NativeAdsTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void SelectionSlots_FillInListOrder_EachAbout0point1SecondsPlusTheLoadAfterThePrevious_WithNoFourthRequest()
    {
        using var rig = new NativeSlotsRig(slots: 3);
        var filledAt = new double[3];
        rig.Start();
        var start = rig.Now;
        for (var i = 0; i < 3; i++)
        {
            var slot = rig.Slots[i];
            rig.Until(() => slot.Object.ActiveSelf, 5f, $"slot {i + 1}");
            filledAt[i] = rig.Now;
            // The slots after this one must still be empty, which proves both the list order and
            // that one ad fills one slot.
            for (var later = i + 1; later < 3; later++)
            {
                Assert.False(rig.Slots[later].Object.ActiveSelf, $"slot {later + 1} filled before slot {i + 1}");
            }
        }

        // Request in the first frame, the ad a load later, placed the frame after it arrived.
        Assert.InRange(filledAt[0] - start, NativeSlotsRig.LoadSeconds, NativeSlotsRig.LoadSeconds + (3 * Frame));
        for (var i = 1; i < 3; i++)
        {
            // The wait before the next request is 0.1 s, then comes the load, with up to three
            // frames of slack for noticing the arrival and placing the ad.
            Assert.InRange(filledAt[i] - filledAt[i - 1], 0.1 + NativeSlotsRig.LoadSeconds, 0.1 + NativeSlotsRig.LoadSeconds + (3 * Frame));
        }

        rig.Run(30f);
        // Thirty seconds with all slots filled must bring no further load.
        Assert.Equal(3, rig.Loaded);
        Assert.Equal(0, rig.Failed);
        Assert.True(double.IsNaN(rig.Loader.RequestDueAt), "a request still waits");
        Assert.All(rig.Slots, slot => Assert.False(slot.isShowing, "the loader went through SetActive"));
    }

    [Fact]
    public void APlacedAd_FillsEveryViewOfItsSlot_AndIsRegisteredForImpressionAndClicks()
    {
        using var rig = new NativeSlotsRig(slots: 1, home: true);
        rig.Start();
        rig.Until(() => rig.Loader.adNative is not null, 5f, "the load");
        var arrived = rig.Loader.adNative!;
        var slot = rig.Slots[0];
        // The ad has arrived but is not yet placed; the slot is activated and filled in the next
        // step.
        Assert.False(slot.Object.ActiveSelf);
        Assert.Equal("", slot.headline!.Text);

        rig.Ads.Step();

        Assert.True(slot.Object.ActiveSelf);
        Assert.Same(arrived.IconTexture, slot.bigIcon!.Texture);
        Assert.Same(arrived.AdChoicesTexture, slot.smallIconChoice!.Texture);
        Assert.Equal(arrived.Headline, slot.headline.Text);
        Assert.Equal(arrived.Advertiser, slot.advertiser!.Text);
        Assert.Equal(arrived.CallToAction, slot.cta!.Text);
        rig.Ads.Step();
        Assert.True(arrived.ImpressionWasRecorded);

        var opened = rig.Ads.Platform.OpenedUrls.Count;
        // A press in one step and a release in the next make up a click on the call to action. It
        // must raise one click and one close event, and open no address.
        rig.Ads.Input.Pointer = UIGeometry.ScreenCenter(slot.cta.RectTransform);
        rig.Ads.Input.PointerHeld = true;
        rig.Ads.Step();
        rig.Ads.Input.PointerHeld = false;
        rig.Ads.Frames(2);

        Assert.Equal(1, rig.Ads.Capture.Count("=====Ad Loader HandleNativeAdClicked"));
        Assert.Equal(1, rig.Ads.Capture.Count("=====Ad Loader HandleNativeAdClosed"));
        Assert.True(rig.Ads.Capture.Contains("=====Ad Loader HandleNativeAdClicked", LogLevel.Error));
        Assert.Equal(opened, rig.Ads.Platform.OpenedUrls.Count);
    }

    /// <summary>
    /// The exponent goes up by one and is then capped at 3 for the delay alone. From 1 it becomes 2
    /// and waits 4 s; from 3 it becomes 4 but still waits 8 s; from 0 it becomes 1 and waits 2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 4.0)]
    [InlineData(2f, 8.0)]
    [InlineData(3f, 8.0)]
    [InlineData(9f, 8.0)]
    [InlineData(0f, 2.0)]
    public void AFailedLoad_RaisesTheExponent_AndRetriesAfter2ToItsPowerCappedAt3(float tempBefore, double delay)
    {
        using var rig = new NativeSlotsRig(slots: 1, home: true, configure: s => s.Ads.FillRate = 0);
        rig.Start();
        rig.Ads.Step();
        // Set after the first step and before the failure arrives, so the failure handler starts
        // from this value.
        rig.Loader.temp = tempBefore;
        rig.Until(() => rig.Failed == 1, 5f, "the failure");

        Assert.Equal(tempBefore + 1f, rig.Loader.temp);
        Assert.Equal(rig.Now + delay, rig.Loader.RequestDueAt, 6);
        Assert.True(rig.Ads.Capture.Contains("=====Ad Loader fail event received with message: No fill", LogLevel.Error));
    }

    [Fact]
    public void TwoFailuresThenASuccess_RetryFourThenEightSecondsApart_AndTheSuccessResetsTheExponent()
    {
        using var rig = new NativeSlotsRig(slots: 2, configure: s => s.Ads.LoadFailureRate = 1);
        var failedAt = new List<double>();
        rig.Start();
        rig.Until(() => rig.Failed == 1, 5f, "the first failure");
        failedAt.Add(rig.Now);
        rig.Until(() => rig.Failed == 2, 10f, "the second failure");
        failedAt.Add(rig.Now);
        rig.Ads.Settings.Ads.LoadFailureRate = 0;
        rig.Until(() => rig.Slots[0].Object.ActiveSelf, 15f, "the first slot");

        // Each retry goes out its delay after the failure and ends a load later.
        var load = NativeSlotsRig.LoadSeconds;
        // A fresh loader waits 4 s after its first failure and 8 s after the second. The gap
        // between failures also includes the load time of the retry.
        Assert.InRange(failedAt[1] - failedAt[0], 4.0 + load, 4.0 + load + (2 * Frame));
        Assert.InRange(rig.Now - failedAt[1], 8.0 + load, 8.0 + load + (3 * Frame));
        Assert.Equal(0f, rig.Loader.temp);

        // After a success the next failure waits only 2 s.
        rig.Ads.Settings.Ads.LoadFailureRate = 1;
        rig.Until(() => rig.Failed == 3, 5f, "the failure after the success");
        Assert.Equal(rig.Now + 2.0, rig.Loader.RequestDueAt, 6);
        Assert.False(rig.Slots[1].Object.ActiveSelf);
    }

    [Fact]
    public void WithNoFill_EverySlotStaysInactive_AndTheRetriesGoOn()
    {
        using var rig = new NativeSlotsRig(slots: 2, configure: s => s.Ads.FillRate = 0);
        rig.Start();
        rig.Run(60f);

        Assert.All(rig.Slots, slot => Assert.False(slot.Object.ActiveSelf));
        // The waits are 4 s and then 8 s each, so with short loads the failures fall near 0, 4,
        // 12, 20, 28, 36, 44 and 52 s. That makes eight, with one either way allowed.
        Assert.InRange(rig.Failed, 7, 9);
        Assert.False(double.IsNaN(rig.Loader.RequestDueAt));
    }

    [Fact]
    public void AnActiveSlot_IsSkipped_AndTheNextInactiveOneTakesTheAd()
    {
        using var rig = new NativeSlotsRig(slots: 3);
        rig.Slots[0].Object.SetActive(true);
        rig.Start();
        rig.Until(() => rig.Slots[1].Object.ActiveSelf, 5f, "slot 2");

        // Slot 1 was active before the start, so it counts as taken: it keeps its empty text and
        // the first ad goes to slot 2.
        Assert.Equal("", rig.Slots[0].headline!.Text);
        Assert.NotEqual("", rig.Slots[1].headline!.Text);
        Assert.False(rig.Slots[2].Object.ActiveSelf);
        rig.Until(() => rig.Slots[2].Object.ActiveSelf, 5f, "slot 3");
        rig.Run(10f);
        Assert.Equal(2, rig.Loaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadedAd_WithNoFreeSlot_IsDropped_AndNothingMoreIsRequested(bool home)
    {
        using var rig = new NativeSlotsRig(slots: home ? 1 : 2, home: home);
        // With the slots already active, the loader finds no place for its first ad. It must drop
        // the ad and leave no request waiting, as the NaN below shows.
        rig.Slots.ForEach(slot => slot.Object.SetActive(true));
        rig.Start();
        rig.Until(() => rig.Loaded == 1, 5f, "the load");
        rig.Run(20f);

        Assert.Equal(1, rig.Loaded);
        Assert.All(rig.Slots, slot => Assert.Equal("", slot.headline!.Text));
        Assert.All(rig.Slots, slot => Assert.Null(slot.bigIcon!.Texture));
        Assert.True(double.IsNaN(rig.Loader.RequestDueAt));
    }

    [Fact]
    public void TheHomeLoader_FillsItsSlotOnce_WithTheHomeAdUnit()
    {
        using var rig = new NativeSlotsRig(slots: 1, home: true);
        rig.Start();
        rig.Until(() => rig.Slots[0].Object.ActiveSelf, 5f, "the home slot");
        rig.Run(30f);

        Assert.Equal(1, rig.Loaded);
        Assert.Equal(rig.Ads.Settings.AdUnits.NativeHome, rig.Loader.idNative);
        Assert.Equal(rig.Ads.Settings.AdUnits.NativeHome, rig.Loader.adNative!.Loader.AdUnitId);
    }

    [Theory]
    [InlineData(Constant.ChooseJuice_Scene, 2)]
    [InlineData(Constant.Home_Scene, 1)]
    public void TheRealMenuScenes_LoadIntoTheirSlots_AndNeverLogTheAdUnits(string scene, int slots)
    {
        using var rig = new MenuRig(scene);
        rig.Advance(3f);

        var found = new List<JuiceItemNative>();
        var root = (SceneLoader.FindFirst<Home>()?.Object ?? SceneLoader.FindFirst<JuiceScreen>()?.Object)!;
        // Inactive slots are included so that an unfilled one is still counted and then reported
        // by name.
        root.GetComponentsInChildren(found, includeInactive: true);

        Assert.Equal(slots, found.Count);
        Assert.All(found, slot => Assert.True(slot.Object.ActiveSelf, slot.Name + " stayed empty"));
        Assert.All(found, slot => Assert.NotEqual("", slot.headline!.Text));
        var log = rig.Fixture.Capture;
        // One load message per slot also proves that the scene requested no spare ad.
        Assert.Equal(slots, log.Count("=====Native Ad loaded. HandleNativeAdLoaded"));
        var units = rig.Fixture.Settings.AdUnits;
        Assert.False(log.Contains(units.Native) || log.Contains(units.NativeHome), "an ad unit reached the log");
    }
}
