using System.Text.Json;
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// The settings and the quit path in the real window, by script: the gear on the home screen,
/// a slider, a switch and a key button; F2 over the glass; Escape on the home screen asking
/// before quitting; the window's place and full screen kept for the next start.
/// </summary>
public sealed class SettingsWindowTests : IDisposable
{
    private static readonly string[] Sides = ["x", "y", "width", "height"];
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void TheGearOpensTheSettings_AndWhatIsSetThereIsAppliedAndKeptInDesktopJson()
    {
        // The music slider runs from x 100 to 980 at y 277 of the screen: a tap at 320 is 25 %.
        var result = Run(["--scene", "Home"],
            "when scene Home within 60",
            "at 0.5 click Settings",
            "when visible Music volume",
            "at 0.3 tap 320 277",
            "at 0.6 click Reduce motion switch",
            "at 0.9 click Lean left key",
            "when visible Press a key...",
            "at 0.3 key Q",
            "when visible Q / Left",
            "at 0.3 screenshot settings",
            "at 0.6 key Escape",
            "when gone Music volume",
            "at 0.5 quit");

        Assert.True(result.ExitCode == 0, result.Error);
        using var settings = JsonDocument.Parse(File.ReadAllText(_temp.File("desktop.json")));
        var root = settings.RootElement;
        Assert.InRange(root.GetProperty("musicVolume").GetInt32(), 24, 26);
        Assert.Equal(100, root.GetProperty("effectsVolume").GetInt32());
        Assert.True(root.GetProperty("reduceMotion").GetBoolean());
        Assert.Equal(["Q", "Left"], root.GetProperty("keys").GetProperty("leanLeft").EnumerateArray().Select(k => k.GetString()));
        Assert.Equal(["Right", "D"], root.GetProperty("keys").GetProperty("leanRight").EnumerateArray().Select(k => k.GetString()));
        Assert.True(IsPanel(Pixel("settings", 540, 1500)), "no settings card in the screenshot");
    }

    [WindowFact]
    public void F2OpensTheSettingsOverTheGlass_AndTheEscapeThatClosesThemLeavesTheGlassWhereItWas()
    {
        var result = Run(["--scene", "GamePlay"],
            "when scene GamePlay within 60",
            "at 1 key F2",
            "when visible Effects volume",
            "at 0.3 screenshot over-glass",
            "at 0.5 key Escape",
            "when gone Effects volume",
            "at 1.5 screenshot glass",
            // Back on the glass would have shown an ad or the selection by now.
            "when free within 1",
            "when scene GamePlay within 1",
            "at 0.2 quit");

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(IsPanel(Pixel("over-glass", 540, 1500)), "no settings card over the glass");
    }

    [WindowFact]
    public void EscapeOnHome_AsksQuitGlug_EscapeStays_AndEnterQuitsThroughThePause()
    {
        var result = Run(["--scene", "Home"],
            "when scene Home within 60",
            "at 0.5 key Escape",
            "when visible Quit Glug?",
            "at 0.3 screenshot quit",
            "at 0.3 key Escape",
            "when gone Quit Glug?",
            "at 0.3 key Escape",
            "when visible Quit",
            "at 0.3 key Enter",
            // Only reached when Enter did not quit.
            "when scene ChooseJuice within 20");

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(IsPanel(Pixel("quit", 160, 1100)), "no quit card");
        // The pause path ran on the way out: the profile was saved.
        Assert.Contains("DataUser", File.ReadAllText(_temp.File("preferences.json")), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Placements => new()
    {
        // kept in desktop.json, where the window is at the end of the next run (x, y, width, height)
        { "{\"window\": {\"x\": 100, \"y\": 60, \"width\": 360, \"height\": 640}}", "100,60,360,640" },
        { "{\"window\": {\"x\": 3000, \"y\": 2500, \"width\": 400, \"height\": 3000}}", "880,0,400,1024" },
    };

    [WindowTheory]
    [MemberData(nameof(Placements))]
    public void TheWindowComesBackWhereItWas_WhollyOnTheMonitorsPresent(string stored, string placed)
    {
        _temp.Write("desktop.json", stored);

        var result = Run(["--scene", "Demo"], "at 0.5 quit");

        Assert.True(result.ExitCode == 0, result.Error);
        using var settings = JsonDocument.Parse(File.ReadAllText(_temp.File("desktop.json")));
        var window = settings.RootElement.GetProperty("window");
        Assert.Equal(placed, string.Join(',', Sides.Select(n => window.GetProperty(n).GetInt32())));
    }

    [WindowFact]
    public void AWindowLeftFullScreen_StartsFullScreen_AndKeepsItsWindowedPlace()
    {
        _temp.Write("desktop.json", "{\"fullscreen\": true, \"window\": {\"x\": 100, \"y\": 60, \"width\": 360, \"height\": 640}}");

        var result = Run(["--scene", "Demo"], "at 0.5 quit");

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("Window: full screen on.", File.ReadAllText(_temp.File("glug.log")), StringComparison.Ordinal);
        using var settings = JsonDocument.Parse(File.ReadAllText(_temp.File("desktop.json")));
        Assert.True(settings.RootElement.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(360, settings.RootElement.GetProperty("window").GetProperty("width").GetInt32());
    }

    private GlugProcess.Result Run(string[] args, params string[] lines)
    {
        var script = _temp.Write("script.txt", WindowScript.Text(lines, name => _temp.File(name + ".png")));
        return GlugProcess.Run([.. args, "--script", script, "--data-dir", _temp.Path], display: true);
    }

    private SKColor Pixel(string shot, int x, int y)
    {
        using var image = SKBitmap.Decode(_temp.File(shot + ".png"));
        Assert.True(image is { Width: 1080, Height: 1920 }, $"{shot}.png is missing or not 1080 x 1920");
        return image.GetPixel(x, y);
    }

    private static bool IsPanel(SKColor c) => c.Blue > c.Green + 15 && c.Red < 120;
}
