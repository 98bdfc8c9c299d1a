using Glug.Game.Tests.Ads;
using Glug.Runtime;

namespace Glug.Game.Tests.Navigation;

/// <summary>
/// Every screen, popup and picker of the real scenes played without a mouse: Tab goes round every
/// button a tap could reach there, and South presses the focused one through its click.
/// </summary>
public sealed class FocusNavigationTests
{
    public static TheoryData<string, string, string[]> Screens => new()
    {
        // Scene, what is open in it, the buttons the focus must reach there (object names; a
        // picker's entries are its tiles, every one of the catalogue's, scrolled into view or not).
        { Constant.Home_Scene, "", ["DIY", "Music", "Play", "Vibration"] },
        { Constant.ChooseJuice_Scene, "", ["Back", "DrinkButton", "Next", "Prev"] },
        { Constant.GamePlay_Scene, "", ["Back", "BackdropToggle", "Show or hide", "ToppingToggle"] },
        { Constant.GamePlay_Scene, "topping picker", ["Back", "BackdropToggle", "Show or hide", $"Tile x{ToppingCatalogue.Count}", "ToppingToggle"] },
        { Constant.GamePlay_Scene, "backdrop picker", ["Back", "BackdropToggle", "Show or hide", $"Tile x{BackdropCatalogue.Count}", "ToppingToggle"] },
        { Constant.GamePlay_Scene, "unlock popup", ["Close", "Unlock"] },
        { Constant.GamePlay_Scene, "rating prompt", ["Later", "Never", "Star 1", "Star 2", "Star 3", "Star 4", "Star 5"] },
        { Constant.Choose_DIY_Scene, "", ["Back", .. Enumerable.Range(1, ChooseDIYSceneBuilder.SlotCount).Select(i => "Free slot " + i), "New cocktail"] },
        { Constant.GamePlayDIY_Scene, "", ["Back", "Pour it", $"Tile x{DrinkCatalogue.Count}"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_ReachesEveryButtonOfTheScreen_AndSouthPressesTheFocusedOne(string scene, string open, string[] expected)
    {
        using var ads = new AdsFixture(build: false);
        SceneRig.Load(ads, scene);
        ads.Frames(30);
        SceneRig.Open(open);
        ads.Frames(60);

        var byTab = new HashSet<Selectable>();
        Press(ads, Key.Tab);
        for (var i = 0; i < 80; i++)
        {
            Press(ads, Key.Tab);
            byTab.Add(UIFocus.Focused!);
        }

        Assert.Equal(string.Join(", ", expected), Names(byTab));

        var focused = Assert.IsType<Button>(UIFocus.Focused);
        var clicks = 0;
        focused.OnClick.AddListener(() => clicks++);
        Press(ads, Key.GamepadSouth);
        Assert.Equal(1, clicks);
    }

    // The reached buttons by name, a name shared by several buttons with their number ("Tile x9").
    private static string Names(IEnumerable<Selectable> reached) => string.Join(", ", reached
        .GroupBy(s => s.Object.Name)
        .OrderBy(g => g.Key, StringComparer.Ordinal)
        .Select(g => g.Count() == 1 ? g.Key : $"{g.Key} x{g.Count()}"));

    private static void Press(AdsFixture ads, Key key)
    {
        ads.Input.Hold(key);
        ads.Step();
        ads.Input.Release(key);
        ads.Step();
    }
}
