/*
 * Plays two games in one run of the real window with a fake camera, choosing the same backdrop
 * item in each and leaving the first through the drink menu. Each game writes a screenshot, and
 * once the process has ended one pixel of each shows whether the feed was lit.
 */
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

public sealed class CameraWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void CameraBackdrop_ChosenAgainInALaterGame_ShowsTheLiveFeedAgain() => PlayCameraBackdrop(executable: null);

    /// <summary>The run above with <paramref name="executable"/> (a release build), or the development build when none.</summary>
    internal void PlayCameraBackdrop(string? executable)
    {
        var first = _temp.File("first-game.png");
        var later = _temp.File("later-game.png");
        // Times restart at each "when" line, so a slow scene switch does not eat into the second
        // game's steps.
        var script = _temp.Write("camera.txt", string.Join('\n',
            "at 2 tap 540 1000",
            "at 2.5 click BackdropToggle",
            "at 3.2 click BackgroundItem",
            $"at 4.4 screenshot {first}",
            "at 4.7 key Escape",
            "at 5.2 click Back",
            "when scene ChooseJuice",
            "at 1 click Drink it!",
            "when scene GamePlay",
            "at 1 click BackdropToggle",
            "at 1.7 click BackgroundItem",
            $"at 2.9 screenshot {later}",
            "at 3.4 quit",
            string.Empty));

        var result = GlugProcess.Run(["--scene", "GamePlay", "--fake-camera", "--script", script, "--window", "540x960", "--data-dir", _temp.File("data")], display: true, executable: executable);

        // Checked before the screenshots, so a failed run reports its own output instead of a
        // missing picture.
        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        foreach (var shot in new[] { first, later })
        {
            using var image = SKBitmap.Decode(shot);
            var wall = image.GetPixel(540, 300);
            // The three channels must average above 120 of 255: a grey of 120 sums to exactly 360
            // and fails.
            Assert.True(wall.Red + wall.Green + wall.Blue > 360, $"{Path.GetFileName(shot)} shows {wall} above the drink, not the camera's lit room");
        }
    }
}
