using Glug.Game.Tests.Ads;
using Glug.Runtime;

namespace Glug.Game.Tests.Navigation;

/// <summary>The back key (Escape) over the real scenes: it closes what is open on top, else presses the screen's back button.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// One press closes one layer only: with the unlock popup over the rating prompt, the popup
    /// goes and the prompt stays. The rows with something open therefore stay in their scene and
    /// offer no ad.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Screens => new()
    {
        // Scene, what is open in it, the scene after the key, and the interstitials it offered on the way.
        { Constant.Home_Scene, "", Constant.Home_Scene, [] },
        { Constant.ChooseJuice_Scene, "", Constant.Home_Scene, ["back_tohome"] },
        { Constant.GamePlay_Scene, "", Constant.ChooseJuice_Scene, ["back_choose"] },
        { Constant.GamePlay_Scene, "topping picker", Constant.GamePlay_Scene, [] },
        { Constant.GamePlay_Scene, "unlock popup", Constant.GamePlay_Scene, [] },
        { Constant.GamePlay_Scene, "rating prompt", Constant.GamePlay_Scene, [] },
        { Constant.GamePlay_Scene, "unlock popup over the rating prompt", Constant.GamePlay_Scene, [] },
        { Constant.Choose_DIY_Scene, "", Constant.Home_Scene, ["back_choose_diy"] },
        { Constant.GamePlayDIY_Scene, "", Constant.Choose_DIY_Scene, ["back_choose"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void BackKey_ClosesTheTopmostOpenThing_ElsePressesTheBackButtonWithItsAdOpportunity(string scene, string open, string after, string[] offered)
    {
        using var ads = new AdsFixture(build: false);
        SceneRig.Load(ads, scene);
        var shown = new List<string>();
        ads.Sdk.Ads.Interstitials.Displayed += info => shown.Add(info.Placement);
        ads.Frames(30);
        SceneRig.Open(open);
        ads.Frames(30);

        ads.Input.Hold(Key.Escape);
        ads.Step();
        ads.Input.Release(Key.Escape);
        ads.Frames(2);
        if (ads.Sdk.IsShowingFullScreen)
        {
            ads.CloseAd();
        }

        // Long enough for the unlock popup's closing squash.
        ads.Frames(60);

        Assert.Equal(after, SceneLoader.ActiveSceneName);
        Assert.Equal(offered, shown);
        if (open.Length > 0)
        {
            var rating = UIManager.Instance.PanelRating!;
            var unlock = UIManager.Instance.GetPopup<PopupUnlockItem>()!;
            Assert.False(SceneLoader.FindFirst<ToppingUI>()!.isOn, "the topping picker is closed");
            Assert.False(unlock.canvasGroup!.BlocksRaycasts, "the unlock popup is closed");
            Assert.Equal(open == "unlock popup over the rating prompt", rating.Object.ActiveSelf);
            Assert.Equal(0, App.Preferences.GetInt(PanelRating.ShowRateKey));
        }
    }
}
