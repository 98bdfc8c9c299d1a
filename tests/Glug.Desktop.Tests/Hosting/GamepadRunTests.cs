/*
 * Each test writes a timed script for a virtual controller, runs the game headless on the GamePlay
 * scene through Play, and judges the run by its exit code, its error text or data/glug.log. The
 * constructor puts the preferences into the data directory that Play hands to the run, and xUnit
 * builds a new instance for each case, so no case sees another's data. Tests that wait for
 * something to happen end their script with "quit" and expect 0. Tests that show something does
 * not happen let the last "when" run out of time and expect 2.
 */
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

/// <summary>Headless runs played with the virtual controller only.</summary>
public sealed class GamepadRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public GamepadRunTests()
    {
        // The rating prompt is off and the controls card was seen, so an empty glass shows its shake hint.
        Directory.CreateDirectory(_temp.File("data"));
        _temp.Write("data/preferences.json", "{\"IS_SHOW_RATE\": 1, \"glug.controls.seen\": 1}");
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The drink is asked for 30 so that it still lasts while the level falls from above 0.595 past
    /// 0.5 and on to the empty glass's hint.
    /// </summary>
    [Theory]
    [InlineData("dualsense", "pad tilt 0 180 for 30")]
    [InlineData("switchpro", "pad tilt 20 170 for 30")]
    [InlineData("xbox", "pad trigger right 1 for 30")]
    [InlineData("xbox", "pad stick left 0 1 for 30")]
    public void AController_DrinksAGlassToEmpty(string model, string drink)
    {
        var result = Play(
            $"at 0 pad connect {model}",
            "when fill _juiceBG above 0.595",
            "at 0.3 pad press North",
            $"at 0.5 {drink}",
            "when fill _juiceBG below 0.5",
            "when visible Shake to refill!",
            "at 0.1 quit");

        Assert.True(result.ExitCode == 0, result.Error);
    }

    [Theory]
    [InlineData("dualsense", "pad tilt 0 180 for 30", "pad tilt 0 0 for 0.1")]
    [InlineData("xbox", "pad trigger right 1 for 30", "pad trigger right 0 for 0.1")]
    public void TheShakeButton_RefillsTheEmptyGlass_WithOrWithoutMotionSensors(string model, string drink, string upright)
    {
        // The upright step comes before the shakes because the long drink would otherwise still be
        // held while the glass refills. The three West presses are 0.7 apart.
        var result = Play(
            $"at 0 pad connect {model}",
            "when fill _juiceBG above 0.595",
            $"at 0.5 {drink}",
            "when visible Shake to refill!",
            $"at 0 {upright}",
            "at 1 pad press West",
            "at 1.7 pad press West",
            "at 2.4 pad press West",
            "when fill _juiceBG above 0.595 within 10",
            "at 0.1 quit");

        Assert.True(result.ExitCode == 0, result.Error);
    }

    [Theory]
    [InlineData("dualsense")]
    [InlineData("xbox")]
    public void AControllerHeldUpright_NeverDrains(string model)
    {
        // There is no "quit" here: the run is meant to end by the last wait failing.
        var result = Play(
            $"at 0 pad connect {model}",
            "when fill _juiceBG above 0.595",
            "at 0.3 pad press North",
            "at 0.5 pad press South",
            "when fill _juiceBG below 0.58 within 8");

        Assert.Equal(2, result.ExitCode);
        // Exit code 2 alone does not say which step failed, so the message has to name the wait
        // for the falling level.
        Assert.Contains("when fill '_juiceBG' below 0.58: not so within 8 s", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void UnpluggingTheControllerInUse_PausesUntilAButtonOfAnotherOne()
    {
        var result = Play(
            "at 0 pad connect dualsense",
            "when fill _juiceBG above 0.595",
            "at 0.3 pad press North",
            "at 0.5 pad tilt 0 180 for 30",
            "when fill _juiceBG below 0.5",
            "at 0 pad disconnect",
            "at 1 pad connect xbox",
            "at 2 pad press South",
            // Upright again after the pause: the glass keeps what is left and shows no empty-glass hint.
            "when visible Shake to refill! within 5");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("when visible 'Shake to refill!': not so within 5 s", result.Error, StringComparison.Ordinal);
        var log = File.ReadAllLines(_temp.File("data/glug.log"));
        var paused = Array.FindIndex(log, l => l.Contains("the game pauses until any input", StringComparison.Ordinal));
        var resumed = Array.FindIndex(log, l => l.Contains("Controllers: the game goes on.", StringComparison.Ordinal));
        // FindIndex gives -1 for a line that is not there. Checking paused first means a missing
        // resume fails too: with paused at 5 and resumed at -1, the second half is false.
        Assert.True(paused >= 0 && resumed > paused, "the run paused at the unplugging and went on at the press");
        Assert.Contains(log, l => l.Contains("Toast: DualSense Wireless Controller removed", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Toast: Xbox Controller connected", StringComparison.Ordinal));
    }

    private GlugProcess.Result Play(params string[] lines)
    {
        var script = _temp.Write("pad.txt", string.Join('\n', lines) + "\n");
        // The scene and the seed are the same for every run, so the cases differ only in their
        // script lines.
        return GlugProcess.Run(["--headless", "--scene", "GamePlay", "--script", script, "--seed", "7", "--data-dir", _temp.File("data")]);
    }
}
