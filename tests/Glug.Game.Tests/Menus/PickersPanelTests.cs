/*
 * Drives the backdrop and topping panels through the rig and checks their slide, their toggle
 * buttons, the interstitials that hold an opening back, and the room they take on screen. Theories
 * name a picker by string, and Picker turns that into the panel and toggle of the rig the test has
 * just built. Tap spends two frames, and Run then advances past the 0.25 second slide before the
 * end state is checked. While a slide runs, isOn still holds the old state, which decides what a
 * further tap does.
 */
using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Menus;

public sealed class PickersPanelTests
{
    /// <summary>
    /// Names are passed rather than panels, since a panel exists only once the test has built its
    /// rig.
    /// </summary>
    public static TheoryData<string> Pickers => new() { "backdrops", "toppings" };

    [Theory]
    [MemberData(nameof(Pickers))]
    public void Toggle_SlidesOpenAndClosed_AndMarksTheStateWhenTheSlideEnds(string picker)
    {
        using var rig = new PickersRig();
        var (panel, toggle) = Picker(rig, picker);
        Assert.False(panel.isOn);
        Assert.Equal(new Vector2(220f, 0f), panel.rtf!.Size);

        rig.Tap(toggle);
        // Opacity switches at once on the tap, while the height takes the whole slide and isOn
        // changes at its end.
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        rig.Step();
        Assert.False(panel.isOn);
        // Strictly between closed (0) and open (1250), so a panel that jumps to full height in one
        // frame fails.
        Assert.InRange(panel.rtf.Size.Y, 1f, 1249f);
        rig.Run(0.25f);
        Assert.True(panel.isOn);
        Assert.Equal(new Vector2(220f, 1250f), panel.rtf.Size);

        rig.Tap(toggle);
        Assert.Equal(0f, panel.canvasGroup.Alpha);
        Assert.True(panel.isOn);
        rig.Run(0.25f);
        Assert.False(panel.isOn);
        Assert.Equal(new Vector2(220f, 0f), panel.rtf.Size);
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], rig.Haptics);
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void SecondTap_WhileOpening_OpensAgain_RestartingTheSlide(string picker)
    {
        using var rig = new PickersRig();
        var (panel, toggle) = Picker(rig, picker);
        rig.Tap(toggle);
        var firstTap = Time.GameTime;
        rig.Run(0.1f);

        // isOn is still false here, so this tap counts as another opening and not as a close.
        rig.Tap(toggle);
        var secondTap = Time.GameTime;
        // Run takes a duration, so the wait is worked out from the clock: up to 0.25 after the
        // first tap, less the time already spent.
        rig.Run(firstTap + 0.25f - Time.GameTime);
        Assert.False(panel.isOn);
        // Had the second tap been ignored, the first slide would be complete by now; a lower
        // height shows that it began anew.
        Assert.True(panel.rtf!.Size.Y < 1250f, $"height {panel.rtf.Size.Y} at the first slide's end");
        rig.Run(secondTap + 0.25f - Time.GameTime);

        Assert.True(panel.isOn);
        Assert.Equal(1250f, panel.rtf.Size.Y);
    }

    [Fact]
    public void ShowAndHideList_SlideTheToppingPanel_WithoutHapticOrAd()
    {
        using var rig = new PickersRig(ads: true);
        // With an ad ready, the absence of an interstitial below comes from ShowList and HideList
        // themselves, not from an ad that has yet to load.
        rig.Ads!.Ready();
        var panel = rig.Toppings;

        panel.ShowList();
        rig.Step();
        Assert.False(rig.Sdk.IsShowingFullScreen);
        rig.Run(0.25f);
        Assert.True(panel.isOn);
        Assert.Equal(1f, panel.canvasGroup!.Alpha);

        panel.HideList();
        rig.Run(0.25f);
        Assert.False(panel.isOn);
        Assert.Equal(0f, panel.canvasGroup.Alpha);
        Assert.Equal(0f, panel.rtf!.Size.Y);
        Assert.Empty(rig.Haptics);
        Assert.False(rig.Sdk.IsShowingFullScreen);
    }

    public static TheoryData<string, bool, string, bool> Starts => new()
    {
        // Picker, whether its panel is opaque (and open) in the scene, the placement the first tap
        // offers an interstitial at (none: the tap closes the panel at once), and whether it ends open.
        { "toppings", true, "", false },
        { "toppings", false, "show_topping", true },
        { "backdrops", true, "show_bg", true },
        { "backdrops", false, "show_bg", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void FirstToggleTap_OpensAfterAnInterstitial_UnlessAToppingPanelStartedOpen(string picker, bool opaque, string placement, bool endsOpen)
    {
        using var rig = new PickersRig(ads: true, beforeActivation: r =>
        {
            // This runs before the scene's root is activated, so the panel finds this opacity and
            // height when it starts.
            var panel = picker == "toppings" ? (PickerPanel)r.Toppings : r.Backdrops;
            panel.canvasGroup!.Alpha = opaque ? 1f : 0f;
            panel.rtf!.SizeDelta = new Vector2(220f, opaque ? 1250f : 0f);
        });
        rig.Ads!.Ready();
        var (panel, toggle) = Picker(rig, picker);
        // Only the topping panel takes its starting isOn from the opacity. An opaque backdrop
        // panel still starts with isOn false, so its first tap opens it.
        Assert.Equal(picker == "toppings" && opaque, panel.isOn);

        rig.Tap(toggle);
        Assert.Equal(placement.Length > 0, rig.Sdk.IsShowingFullScreen);
        if (placement.Length > 0)
        {
            // The panel waits for the ad.
            rig.Run(0.5f);
            Assert.False(panel.isOn);
            rig.Ads.CloseAd();
            Assert.Contains("InterstitialAdClosedEvent_" + placement, rig.Ads.Placements("inter_ad"));
        }

        // The slide starts when the ad closes, or at the tap when none was shown; 0.25 seconds
        // cover either.
        rig.Run(0.25f);
        Assert.Equal(endsOpen, panel.isOn);
        Assert.Equal(endsOpen ? 1250f : 0f, panel.rtf!.Size.Y);
    }

    [Fact]
    public void Toggle_RespectsThePacingInterval_WhichAnEntryTapIgnores()
    {
        using var rig = new PickersRig(ads: true);
        var ads = rig.Ads!.Ready();
        PickersRig.Entries<BackgroundItem>(rig.Backdrops)[2].OnClick_Item();
        rig.Step();
        Assert.True(rig.Sdk.IsShowingFullScreen);
        ads.CloseAd();
        // With the next ad loaded, pacing alone can keep the toggle from showing one.
        ads.Until(() => ads.InterstitialReady, what: "the next interstitial");

        rig.Tap(PickersRig.Toggle(rig.Set.BackdropPicker));
        Assert.False(rig.Sdk.IsShowingFullScreen);
        rig.Run(0.25f);

        Assert.True(rig.Backdrops.isOn);
    }

    [Fact]
    public void OpenPanels_FitThePortraitScreen_BetweenTheTopButtonsAndTheBanner_WithLargeTapTargets()
    {
        using var rig = new PickersRig();
        rig.Backdrops.Expand(null);
        rig.Toppings.ShowList();
        // Longer than the slide, so both panels are measured at full height.
        rig.Run(0.3f);

        var left = ScreenRect(rig.Backdrops.rtf!);
        var right = ScreenRect(rig.Toppings.rtf!);
        foreach (var (name, rect) in new[] { ("backdrops", left), ("toppings", right) })
        {
            // The top buttons reach 200 down from the top edge; the banner strip takes the bottom 150.
            Assert.True(rect.X >= 0f && rect.Z <= 1080f && rect.Y >= 200f && rect.W <= 1770f, $"{name} panel at {rect}");
        }

        // Backdrops stand on the left and toppings on the right, so comparing the two facing edges
        // is enough to rule out an overlap.
        Assert.True(left.Z < right.X, $"the panels overlap: {left} and {right}");
        var buttons = new List<Button>();
        rig.Set.BackdropPicker.GetComponentsInChildren(buttons, includeInactive: true);
        var more = new List<Button>();
        rig.Set.ToppingPicker.GetComponentsInChildren(more, includeInactive: true);
        buttons.AddRange(more);
        // includeInactive lets the popup's buttons be measured whether or not the popup is open.
        rig.Set.PopupUnlockItem.Object.GetComponentsInChildren(more, includeInactive: true);
        buttons.AddRange(more);
        Assert.All(buttons, b =>
        {
            var size = b.RectTransform.Size;
            Assert.True(size.X >= 140f && size.Y >= 140f, $"{b.Name} is {size}");
            // Entries are clipped to their panel, checked above.
            var rect = ScreenRect(b.RectTransform);
            // A button whose grandparent is a list's content belongs to an entry. It may lie below
            // the panel's edge while scrolled out, so the banner check lets it through.
            var clipped = b.Transform.Parent?.Parent == rig.Backdrops.content || b.Transform.Parent?.Parent == rig.Toppings.content;
            Assert.True(clipped || rect.W <= 1770f, $"{b.Name} reaches into the banner strip: {rect}");
        });
    }

    // Left, top, right, bottom on the screen (canvas units, y down).
    private static Vector4 ScreenRect(RectTransform rect)
    {
        // Built from the centre and the unscaled size, so it holds for elements at scale one. A
        // panel 1250 high centred on y 900 would span 275 to 1525.
        var centre = UIGeometry.ScreenCenter(rect);
        var half = rect.Size / 2f;
        return new Vector4(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    private static (PickerPanel Panel, Button Toggle) Picker(PickersRig rig, string picker) => picker == "toppings"
        ? (rig.Toppings, PickersRig.Toggle(rig.Set.ToppingPicker))
        : (rig.Backdrops, PickersRig.Toggle(rig.Set.BackdropPicker));
}
