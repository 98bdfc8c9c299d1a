using Glug.Game.Tests.Diy;
using Glug.Game.Tests.Gameplay;
using Glug.Game.Tests.Menus;
using Glug.Runtime;

namespace Glug.Game.Tests.Diagnostics;

public sealed class RenderStatsPanelPlacementTests
{
    public static TheoryData<string> Screens => new()
    {
        "Home", "ChooseJuice", "GamePlay", "GamePlay offline", "GamePlay offline, backdrops open", "Choose_DIY", "GamePlay_DIY",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void FullPanel_CoversNoButton(string screen)
    {
        using var rig = Open(screen);
        if (rig is GamePlayRig game && screen.EndsWith("backdrops open", StringComparison.Ordinal))
        {
            UIManager.Instance.GetScreen<GameScreen>()!.uiInGame!.GetComponentInChildren<BackgroundUI>()!.Expand(null);
            game.Seconds(0.5f);
        }

        var stats = new SceneObject("Stats").AddComponent<RenderStatsScript>();
        stats.setPassCall = stats.drawCall = stats.vertices = stats.triangles = stats.memory = stats.GC = stats.isShowAOA = true;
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
        stats.Enabled = false;
        var others = GuiAllocations(gui);
        stats.Enabled = true;
        Assert.Equal(others, GuiAllocations(gui));
        Assert.Equal(panel, stats.PanelRect);
        Assert.True(panel.Y + panel.Height < Screen.LogicalHeight && panel.X + panel.Width < Screen.LogicalWidth, $"{panel} leaves the screen");

        var buttons = new List<Button>();
        SceneLoader.FindAll(buttons);
        var seen = 0;
        foreach (var button in buttons)
        {
            if (!button.Object.ActiveInHierarchy || button.Transform is not RectTransform rect)
            {
                continue;
            }

            seen++;
            var e = UIGeometry.ScreenExtent(rect);
            var overlaps = e.X < panel.X + panel.Width && e.Z > panel.X && e.Y < panel.Y + panel.Height && e.W > panel.Y;
            Assert.False(overlaps && Shows(button.Transform), $"on {screen} the panel {panel} covers the button {button.Object.Name} ({e})");
        }

        Assert.True(seen > 0, $"no buttons found on {screen}");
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
