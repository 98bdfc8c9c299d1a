/*
 * Plays one scripted round with a simulated controller and checks it afterwards through single
 * pixels of the screenshots and a line in the game's log. The script moves on only when a scene, a
 * text or a fill level appears, and the times after each such wait count from it. IsPlum
 * recognises the two cards and IsRing the focus ring, at fixed positions in the screenshot.
 */
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// A game played in the window with a controller: home, the drink, the glass drunk empty by tilting
/// the controller, refilled with its shake button, and back home with its back button; the menus'
/// buttons are pressed with South on the focus ring, which the first button shows on the main one.
/// </summary>
[LongRun]
public sealed class GamepadWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void AController_PlaysFromHomeToAnEmptyGlassAndBackHome()
    {
        Directory.CreateDirectory(_temp.File("data"));
        // Without the controls key the first glass still shows its card, which the script waits
        // for; the rating key keeps the prompt from covering the shake hint.
        _temp.Write("data/preferences.json", "{\"IS_SHOW_RATE\": 1, \"glug.help.seen\": 1}");
        // With no ads filled, nothing comes between the scenes, and the script has no step that
        // would close an ad.
        _temp.Write("data/settings.json", "{ \"ads\": { \"fillRate\": 0 } }");
        // The lambda turns each shot's short name into a path, so "home" is read back below as
        // home.png. The controller is levelled from 0.5 to 1.5 seconds, and the three West presses
        // begin only then.
        var script = _temp.Write("pad.txt", WindowScript.Text(
        [
            "at 0 pad connect dualsense",
            "when scene Home",
            "at 0.5 pad press DpadLeft",
            "at 1 screenshot home",
            "at 1.2 pad press South",
            "when scene ChooseJuice",
            "at 1 screenshot choose",
            "at 1.2 pad press South",
            "when scene GamePlay",
            "when visible How to drink",
            "at 0.5 screenshot card",
            "at 1 pad tilt 0 180 for 30",
            "when visible Shake to refill!",
            "at 0.3 screenshot empty",
            "at 0.5 pad tilt 0 0 for 1",
            "at 1.5 pad press West",
            "at 2.2 pad press West",
            "at 2.9 pad press West",
            "when fill _juiceBG above 0.595",
            "at 0.5 pad press East",
            "when scene ChooseJuice",
            "at 1 pad press East",
            "when scene Home",
            "at 1 screenshot home-again",
            "at 1.5 quit",
        ], name => _temp.File(name + ".png")));

        var result = GlugProcess.Run(["--scene", "Home", "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", _temp.File("data")], display: true);

        Assert.True(result.ExitCode == 0, result.Error);
        using var empty = SKBitmap.Decode(_temp.File("empty.png"));
        using var home = SKBitmap.Decode(_temp.File("home-again.png"));
        using var card = SKBitmap.Decode(_temp.File("card.png"));
        Assert.True(IsPlum(empty.GetPixel(220, 800)), "the empty glass shows its shake hint");
        Assert.True(IsPlum(card.GetPixel(540, 900)), "the first glass shows the controls card");
        var play = home.GetPixel(300, 1270);
        Assert.True(play.Red > 200 && play.Green > 140 && play.Blue < 140, $"the Play button is back home ({play})");
        using var homeShot = SKBitmap.Decode(_temp.File("home.png"));
        using var choose = SKBitmap.Decode(_temp.File("choose.png"));
        Assert.True(IsRing(homeShot.GetPixel(540, 1162)), $"the focus ring is round Play ({homeShot.GetPixel(540, 1162)})");
        Assert.True(IsRing(choose.GetPixel(540, 1517)), $"the focus ring moved on to the drink list's main button ({choose.GetPixel(540, 1517)})");
        // Read once the run has ended, when the game has finished writing its log.
        var log = File.ReadAllText(_temp.File("data/glug.log"));
        Assert.Contains("'DualSense Wireless Controller' connected (PlayStation layout, with motion sensors)", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Blue must lead red by more than 10: (80, 40, 95) passes, (90, 40, 95) does not.
    /// </summary>
    private static bool IsPlum(SKColor c) => c.Blue > c.Red + 10 && c.Red < 110;

    /// <summary>
    /// Green is bounded on both sides, 161 to 199, so a paler yellow such as (240, 210, 60) is not
    /// taken for the ring.
    /// </summary>
    private static bool IsRing(SKColor c) => c.Red > 230 && c.Green is > 160 and < 200 && c.Blue < 100;
}
