/*
 * Checks the ads of the DIY flow, with the rig set so that the first interstitial request shows
 * one. The theory takes one action per row and expects its placement, then closes the ad and
 * checks the scene the flow ends in. The other test covers a drink behind a rewarded ad, from the
 * tap to the stored unlock.
 */
using System.Text.Json;
using Glug.Runtime;

namespace Glug.Game.Tests.Diy;

public sealed class DiyAdsTests
{
    public static TheoryData<string, string, string> Opportunities => new()
    {
        { "the drink choice's button", "ok_DIY", Constant.GamePlayDIY_Scene },
        { "the fifth shake", "cocktail_ready", Constant.GamePlayDIY_Scene },
        { "the back button", "back_choose", Constant.Choose_DIY_Scene },
    };

    [Theory]
    [MemberData(nameof(Opportunities))]
    public void EachStepAction_OffersItsInterstitial_AndTheFlowGoesOnWhenItCloses(string action, string placement, string sceneAfter)
    {
        using var rig = new DiyRig(adsShow: true);

        // The row's text both selects the action and names it in the failure message; the back
        // button falls to the default.
        switch (action)
        {
            case "the drink choice's button":
                rig.Tap("Pour it");
                break;
            case "the fifth shake":
                rig.Diy.NextStep(TypeStepDIY.Shake);
                for (var i = 0; i < DIYController.ShakesToFinish; i++)
                {
                    rig.Shake();
                }

                break;
            default:
                rig.Tap("Back");
                break;
        }

        Assert.True(rig.Interstitials.SequenceEqual([placement]), action + " showed " + string.Join(", ", rig.Interstitials));
        // No scene may load while the ad is up: Back reaches the recipe list only after the ad
        // closes and a frame has run.
        Assert.Empty(rig.Loads);
        rig.CloseAd();
        rig.Step();
        Assert.Equal(sceneAfter, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void ADrinkWithItsBadge_IsChosenOnlyOnceTheRewardedAdGrantsItsReward_AndStaysUnlocked()
    {
        using var rig = new DiyRig(adsShow: true);
        var entry = rig.Drinks[6];
        // The badges start hidden, so the test shows this one itself to make the drink ask for an
        // ad.
        entry._iconAds!.SetActive(true);

        rig.TapDrink(6);
        Assert.Equal([""], rig.Rewarded);
        // The ad is on screen but has granted nothing yet, so entry 0 remains the choice.
        Assert.Equal(0, rig.Diy.IDJuiceSelected);

        rig.Seconds(1.5f);

        Assert.Equal(6, rig.Diy.IDJuiceSelected);
        Assert.Same(entry, rig.Diy._uiSelectDrink!.GetComponent<UIDIYSelectDrink>()!._curItemSelected);
        Assert.True(entry._goSelected!.ActiveSelf);
        Assert.False(rig.Drinks[0]._goSelected!.ActiveSelf);
        Assert.False(entry._iconAds.ActiveSelf);
        Assert.Equal(1, App.Preferences.GetInt("LOCK_ITEM_DRINK_6"));
        // Reading the file shows that the unlock is on disk and not only in memory.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.Host.DataDirectory, "preferences.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("LOCK_ITEM_DRINK_6").GetInt32());
    }
}
