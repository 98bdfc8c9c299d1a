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
        { Constant.Home_Scene, "", ["DIY", "Music", "Play", "Settings", "Vibration"] },
        {
            Constant.Home_Scene, "settings panel",
            ["Close", "Effects volume slider", "Lean far (sip) key", "Lean left key", "Lean right key", "Music volume slider", "Quit",
                "Reduce motion switch", "Restore default keys", "Shake (refill) key", "Sound switch", "Tip back key", "Tip to drink key", "Vibration switch"]
        },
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

    [Theory]
    [InlineData("backdrop picker")]
    [InlineData("topping picker")]
    public void APickersList_ScrollsEachEntryTheFocusReachesIntoView(string picker)
    {
        using var ads = new AdsFixture(build: false);
        SceneRig.Load(ads, Constant.GamePlay_Scene);
        ads.Frames(30);
        SceneRig.Open(picker);
        ads.Frames(60);
        PickerPanel panel = picker == "backdrop picker" ? SceneLoader.FindFirst<BackgroundUI>()! : SceneLoader.FindFirst<ToppingUI>()!;
        var list = panel.Object.GetComponent<DragScroll>()!;
        var outOfView = new List<string>();
        var furthest = 0f;
        Press(ads, Key.Tab);
        for (var i = 0; i < 30; i++)
        {
            Press(ads, Key.Tab);
            furthest = MathF.Max(furthest, list.Offset);
            if (UIFocus.Focused is { } focused && Within(focused.Transform, list.Transform))
            {
                var (view, entry) = (UIGeometry.ScreenExtent(list.RectTransform), UIGeometry.ScreenExtent(focused.RectTransform));
                if (entry.Y < view.Y - 0.5f || entry.W > view.W + 0.5f)
                {
                    outOfView.Add($"an entry at {entry.Y:0}..{entry.W:0} in a view of {view.Y:0}..{view.W:0}");
                }
            }
        }

        Assert.Empty(outOfView);
        Assert.True(furthest > 0f, "the list never scrolled, though its entries do not all fit");
    }

    [Fact]
    public void ADiyCocktail_IsPouredWithTheControllerAlone()
    {
        using var ads = new AdsFixture(build: false);
        SceneRig.Load(ads, Constant.GamePlayDIY_Scene);
        ads.Frames(60);
        var flow = DiyFlow.Current!;

        // The ring shows on "Pour it", the main button of the drink choice; South presses it.
        Press(ads, Key.GamepadSouth);
        Assert.Equal("Pour it", UIFocus.Focused?.Object.Name);
        Press(ads, Key.GamepadSouth);
        Assert.Equal(TypeStepDIY.AddBeer, flow.TypeStepDIY);

        // Past the ad break, South held pours until the glass is full and the toppings come.
        if (ads.Sdk.IsShowingFullScreen)
        {
            ads.CloseAd();
        }

        ads.Input.Hold(Key.GamepadSouth);
        ads.Until(() => flow.TypeStepDIY == TypeStepDIY.AddTopping, 1200, "the glass full");
        ads.Input.Release(Key.GamepadSouth);
        ads.Frames(2);

        Assert.Equal(TypeStepDIY.AddTopping, flow.TypeStepDIY);
    }

    private static bool Within(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }

        return false;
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
