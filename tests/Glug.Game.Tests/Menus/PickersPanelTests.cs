using System.Numerics;
using Glug.Game.Menus;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Menus;

public sealed class PickersPanelTests
{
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
        Assert.Equal(1f, panel.canvasGroup!.Alpha);
        rig.Step();
        Assert.False(panel.isOn);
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

        rig.Tap(toggle);
        var secondTap = Time.GameTime;
        rig.Run(firstTap + 0.25f - Time.GameTime);
        Assert.False(panel.isOn);
        Assert.True(panel.rtf!.Size.Y < 1250f, $"height {panel.rtf.Size.Y} at the first slide's end");
        rig.Run(secondTap + 0.25f - Time.GameTime);

        Assert.True(panel.isOn);
        Assert.Equal(1250f, panel.rtf.Size.Y);
    }

    [Fact]
    public void ShowAndHideList_SlideTheToppingPanel_WithoutHapticOrAd()
    {
        using var rig = new PickersRig(ads: true);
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
            var panel = picker == "toppings" ? (PickerPanel)r.Toppings : r.Backdrops;
            panel.canvasGroup!.Alpha = opaque ? 1f : 0f;
            panel.rtf!.SizeDelta = new Vector2(220f, opaque ? 1250f : 0f);
        });
        rig.Ads!.Ready();
        var (panel, toggle) = Picker(rig, picker);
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
        ads.Until(() => ads.InterstitialReady, what: "the next interstitial");

        rig.Tap(PickersRig.Toggle(rig.Parts.BackdropPicker));
        Assert.False(rig.Sdk.IsShowingFullScreen);
        rig.Run(0.25f);

        Assert.True(rig.Backdrops.isOn);
    }

    private static (PickerPanel Panel, Button Toggle) Picker(PickersRig rig, string picker) => picker == "toppings"
        ? (rig.Toppings, PickersRig.Toggle(rig.Parts.ToppingPicker))
        : (rig.Backdrops, PickersRig.Toggle(rig.Parts.BackdropPicker));
}
