/*
 * Checks the tile that starts gameplay with its drink, and the native ad slots on the menu
 * screens. MenuRig opens a scene with three drinks; a tap is followed by a step, so that the ad or
 * scene change it asked for can come about.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

public sealed class DrinkTileTests
{
    [Fact]
    public void Tile_ShowsItsDrink_AndStartsGameplayWithItOnceTheInterstitialCloses()
    {
        using var rig = new MenuRig(Constant.ChooseJuice_Scene, 3);
        var drink = DataManager.Instance.GetAsset<Juice>()!.juiceContents[2];
        var tile = new SceneObject("tile", ui: true).AddComponent<JuiceItem>();
        tile.imgIcon = tile.Object.AddComponent<UIImage>();
        var haptics = rig.Haptics;

        tile.Setup(drink);
        tile.OnClick_Item();
        rig.Step();

        Assert.Equal("drink 2", tile.imgIcon.Sprite!.Name);
        Assert.Equal(haptics + 1, rig.Haptics);
        Assert.True(rig.AdShowing);
        Assert.Equal(["click_item"], rig.Shown);
        // While the ad is up the drink has not been handed over; both the data and the scene
        // change wait for CloseAd.
        Assert.Null(GameManager.Instance.data);

        rig.CloseAd();

        Assert.Same(drink, GameManager.Instance.data);
        Assert.Equal(Constant.GamePlay_Scene, SceneLoader.ActiveSceneName);
    }

    [Theory]
    [InlineData(Constant.Home_Scene, 1)]
    [InlineData(Constant.ChooseJuice_Scene, 2)]
    public void NativeAdSlots_WaitInactive_UntilShown(string scene, int slots)
    {
        using var rig = new MenuRig(scene, 3);
        var found = new List<JuiceItemNative>();
        // A screen that the open scene lacks is found as null and skipped. Inactive children must
        // be included, because the slots start out inactive.
        foreach (var root in new[] { SceneLoader.FindFirst<Home>()?.Object, SceneLoader.FindFirst<JuiceScreen>()?.Object })
        {
            root?.GetComponentsInChildren(found, includeInactive: true);
        }

        Assert.Equal(slots, found.Count);
        Assert.All(found, slot => Assert.False(slot.Object.ActiveSelf));
        if (SceneLoader.FindFirst<JuiceScreen>() is { } screen)
        {
            Assert.Equal(found, screen.listItems);
        }

        var first = found[0];
        first.SetActive(true);
        Assert.True(first.isShowing);
        // ActiveInHierarchy also needs the slot's parents to be active, which ActiveSelf alone
        // would not show.
        Assert.True(first.Object.ActiveInHierarchy);
        first.SetActive(false);
        Assert.False(first.isShowing);
        Assert.False(first.Object.ActiveSelf);
    }
}
