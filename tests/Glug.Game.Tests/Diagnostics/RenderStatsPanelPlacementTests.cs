using System.Numerics;
using Glug.Game.Diagnostics;
using Glug.Game.Tests.Diy;
using Glug.Game.Tests.Gameplay;
using Glug.Game.Tests.Menus;
using Glug.Runtime;

namespace Glug.Game.Tests.Diagnostics;

public sealed class RenderStatsPanelPlacementTests
{
    public static TheoryData<string> Screens => new() { "Home", "ChooseJuice", "GamePlay", "Choose_DIY", "GamePlay_DIY" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void FullPanel_CoversNoButton(string screen)
    {
        using var rig = Open(screen);
        var stats = new SceneObject("Stats").AddComponent<RenderStatsScript>();
        stats.setPassCall = stats.drawCall = stats.vertices = stats.triangles = stats.memory = stats.GC = stats.isShowAOA = true;
        stats.Enabled = false;
        stats.Enabled = true;
        Engine.Current.Frame(1f / 60f);
        var gui = new GuiRecorder();
        Engine.Current.DrawGui(gui);
        var panel = gui.Boxes.Single(b => b.Color == RenderStatsScript.PanelColor).Rect;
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
            var (min, max) = ScreenBounds(rect);
            var overlaps = min.X < panel.X + panel.Width && max.X > panel.X && min.Y < panel.Y + panel.Height && max.Y > panel.Y;
            Assert.False(overlaps, $"on {screen} the panel {panel} covers the button {button.Object.Name} ({min} to {max})");
        }

        Assert.True(seen > 0, $"no buttons found on {screen}");
    }

    private static IDisposable Open(string screen) => screen switch
    {
        "GamePlay" => new GamePlayRig(),
        "Choose_DIY" => new RecipeListRig(4),
        "GamePlay_DIY" => new DiyRig(),
        _ => new MenuRig(screen),
    };

    private static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rect)
    {
        UIGeometry.ScreenCenter(rect);
        var r = rect.LocalRect;
        var toScreen = Graphics.Current.WorldToScreen;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(r.X, r.Y, 0f), new Vector3(r.X + r.Z, r.Y, 0f), new Vector3(r.X, r.Y + r.W, 0f), new Vector3(r.X + r.Z, r.Y + r.W, 0f) })
        {
            var s = Vector3.Transform(rect.TransformPoint(corner), toScreen);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        return (min, max);
    }
}
