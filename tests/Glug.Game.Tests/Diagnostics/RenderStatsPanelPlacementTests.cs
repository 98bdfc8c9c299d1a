/*
 * Checks where the render statistics panel settles: inside the screen, clear of buttons and native
 * cards, and clear of text on screens that have room for it. Each test opens a screen through a
 * rig, adds the panel with its flags on, then runs a frame and a GUI draw before it reads the
 * panel's rectangle. That rectangle is compared with screen extents whose X, Y, Z and W serve as
 * left, top, right and bottom. Rig, panel and recorder meet in Engine.Current, so the order of
 * these steps matters.
 */
using Glug.Game.Tests.Diy;
using Glug.Game.Tests.Gameplay;
using Glug.Game.Tests.Menus;
using Glug.Runtime;

namespace Glug.Game.Tests.Diagnostics;

public sealed class RenderStatsPanelPlacementTests
{
    // Each screen, and whether it has a place free of text too: the DIY screens are packed to the
    // edges with titles, grids and buttons, so there the panel may lie over a title.
    public static TheoryData<string, bool> Screens => new()
    {
        { "Home", true }, { "ChooseJuice", true }, { "GamePlay", true }, { "GamePlay offline", true },
        { "GamePlay offline, backdrops open", true }, { "Choose_DIY", false }, { "GamePlay_DIY", false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void FullPanel_CoversNoButtonOrNativeCard_NorTextWhereAPlaceIsFree(string screen, bool textFree)
    {
        using var rig = Open(screen);
        if (rig is GamePlayRig game && screen.EndsWith("backdrops open", StringComparison.Ordinal))
        {
            UIManager.Instance.GetScreen<GameScreen>()!.uiInGame!.GetComponentInChildren<BackgroundUI>()!.Expand(null);
            game.Seconds(0.5f);
        }

        var stats = new SceneObject("Stats").AddComponent<RenderStatsScript>();
        stats.setPassCall = stats.drawCall = stats.vertices = stats.triangles = stats.memory = stats.GC = stats.isShowAOA = true;
        // The flags can be set only once the component exists, so it is switched off and on to
        // pass through enabling again with them set.
        stats.Enabled = false;
        stats.Enabled = true;
        Engine.Current.Frame(1f / 60f);
        var gui = new GuiRecorder();
        Engine.Current.DrawGui(gui);
        var panel = gui.Boxes.Single(b => b.Color == RenderStatsScript.PanelColor).Rect;
        Assert.Equal(stats.PanelRect, panel);

        // Finding the place again on a steady screen allocates nothing more than the screen's other
        // overlays do without the panel.
        gui.Boxes.Capacity = gui.Labels.Capacity = 256;
        // The same measurement runs with the panel off and then on, so equal figures mean the
        // panel adds nothing. Coming back on, it must also land in the same rectangle.
        stats.Enabled = false;
        var others = GuiAllocations(gui);
        stats.Enabled = true;
        Assert.Equal(others, GuiAllocations(gui));
        Assert.Equal(panel, stats.PanelRect);
        Assert.True(panel.Y + panel.Height < Screen.LogicalHeight && panel.X + panel.Width < Screen.LogicalWidth, $"{panel} leaves the screen");

        var seen = 0;
        foreach (var (name, element) in Readable(textFree))
        {
            // Counting the elements keeps the test from passing on a screen where the loop had
            // nothing to compare.
            seen++;
            var e = UIGeometry.ScreenExtent((RectTransform)element);
            // Strict comparisons let edges touch: beside a panel from X 10 to 110, an element
            // starting at 110 is clear, while one starting at 109 overlaps if the heights meet
            // too.
            var overlaps = e.X < panel.X + panel.Width && e.Z > panel.X && e.Y < panel.Y + panel.Height && e.W > panel.Y;
            Assert.False(overlaps, $"on {screen} the panel {panel} covers {name} ({e})");
        }

        Assert.True(seen > 0, $"nothing to read or tap found on {screen}");
    }

    // On the drink selection the native cards are filled before the panel opens: neither a card nor
    // its headline lies under it.
    [Fact]
    public void FilledNativeCards_AreNotCovered()
    {
        using var rig = new MenuRig("ChooseJuice");
        var cards = new List<JuiceItemNative>();
        // Cards may take some frames to appear, so this polls for up to 600 frames, ten seconds at
        // 1/60, and stops at the first frame that has one.
        for (var i = 0; i < 600 && cards.Count == 0; i++)
        {
            Engine.Current.Frame(1f / 60f);
            SceneLoader.FindAll(cards);
        }

        Assert.NotEmpty(cards);
        var stats = new SceneObject("Stats").AddComponent<RenderStatsScript>();
        stats.setPassCall = stats.drawCall = stats.vertices = stats.triangles = stats.memory = stats.GC = stats.isShowAOA = true;
        stats.Enabled = false;
        stats.Enabled = true;
        Engine.Current.Frame(1f / 60f);
        Engine.Current.DrawGui(new GuiRecorder());
        var panel = stats.PanelRect;

        foreach (var card in cards)
        {
            var e = UIGeometry.ScreenExtent((RectTransform)card.Transform);
            Assert.False(e.X < panel.X + panel.Width && e.Z > panel.X && e.Y < panel.Y + panel.Height && e.W > panel.Y, $"the panel {panel} covers the native card {card.Object.Name} ({e})");
        }
    }

    // Every button and native card that shows, with every text when asked, by a name that tells it apart.
    private static IEnumerable<(string Name, Transform Element)> Readable(bool text)
    {
        var buttons = new List<Button>();
        SceneLoader.FindAll(buttons);
        var labels = new List<TextLabel>();
        SceneLoader.FindAll(labels);
        var cards = new List<JuiceItemNative>();
        SceneLoader.FindAll(cards);
        // The last filter applies to all three kinds, so the cards too must be active and visible.
        // It runs as the caller enumerates, over the lists collected above.
        return buttons.Where(b => b.Enabled).Select(b => ("the button " + b.Object.Name, b.Transform))
            .Concat(labels.Where(l => text && l.Enabled && l.Text.Length > 0).Select(l => ($"the text \"{l.Text}\"", l.Transform)))
            .Concat(cards.Select(c => ("the native card " + c.Object.Name, c.Transform)))
            .Where(x => x.Transform is RectTransform && x.Transform.Object.ActiveInHierarchy && Shows(x.Transform));
    }

    private static IDisposable Open(string screen) => screen switch
    {
        "GamePlay" => new GamePlayRig(),
        "GamePlay offline" or "GamePlay offline, backdrops open" => new GamePlayRig(offline: true),
        "Choose_DIY" => new RecipeListRig(4),
        "GamePlay_DIY" => new DiyRig(),
        _ => new MenuRig(screen),
    };

    private static long GuiAllocations(GuiRecorder gui)
    {
        // The first draw and the clearing stay outside the measurement. Clear keeps a list's
        // capacity, so the caller's 256 reserved entries let the measured draws append without
        // growth as long as they fit.
        Engine.Current.DrawGui(gui);
        gui.Boxes.Clear();
        gui.Labels.Clear();
        return Allocations.Steady(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                Engine.Current.DrawGui(gui);
            }
        });
    }

    // A closed picker keeps its entries active but fully transparent.
    private static bool Shows(Transform? t)
    {
        // The walk starts at the element itself and goes up past the root, since a transparent
        // group hides its descendants too. An alpha of 0.01 still counts as showing.
        for (; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }
}
