/*
 * Runs the glug executable as a child process with good and bad options and scripts, then checks
 * its exit code, its messages and the files it leaves. A good run exits with 0, and a refused
 * option, script or missing display with 2 and a message on standard error. Apart from the help
 * test, each run keeps its data in the temporary directory of its test; xunit makes a new instance
 * of the class for each case, so no state passes between cases.
 */
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Help_ExitsZero_AndListsEveryOption()
    {
        var result = GlugProcess.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--script", "--screenshot", "--scene", "--offline", "--remote-config", "--seed", "--window", "--fullscreen", "--fake-camera", "--phone", "--sensors" })
        {
            Assert.Contains(option, result.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row holds the arguments and a part of the expected message. The message is matched as a
    /// substring, so the "--frames many" row only asks that the refused value is named.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--bogus"], "Unrecognized command or argument '--bogus'" },
        { ["--frames", "0"], "--frames must be 1 or more" },
        { ["--frames", "many"], "many" },
        { ["--window", "540"], "--window expects WxH" },
        { ["--window", "20x30"], "--window expects WxH" },
        { ["--seed"], "--seed" },
        { ["--headless", "--screenshot", "x.png"], "--screenshot needs a window and cannot be used with --headless" },
        { ["--screenshot", "notes.txt"], "--screenshot expects a .png file, not 'notes.txt'" },
        { ["--headless", "--frames", "2", "--scene", "Nowhere"], "there is no scene named 'Nowhere'" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void BadOption_ExitsTwo_WithAMessage(string[] args, string message)
    {
        // The data directory goes after the arguments under test, so in the "--seed" row the next
        // token is "--data-dir" and not the end of the line. The run must still fail with a
        // message that names --seed.
        var result = GlugProcess.Run([.. args, "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void NoDisplay_ExitsTwo_BeforeOpeningAWindow()
    {
        var script = _temp.Write("quit.txt", "at 0.1 quit\n");

        // DISPLAY is removed from the child's environment only, so the case holds on a machine
        // that has a display too.
        var result = GlugProcess.Run(["--script", script, "--data-dir", _temp.Path], removeDisplay: true);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no display: set DISPLAY or use --headless", result.Error, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadScripts => new()
    {
        { "at 0.5 tap 540 960\nat one tap 1 2\nat 1 dance\n", "line 2: 'one' is not a time" },
        { "at 0.5 tap 540 960\nat one tap 1 2\nat 1 dance\n", "line 3: unknown command 'dance'" },
        { "# screenshots need a window\nat 1 screenshot out.png\n", "line 2: a screenshot needs a window" },
        { "at 0.2 click Nothing Like This\n", "line 1: click: no active, visible element is named or labelled 'Nothing Like This'" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void BadScript_ExitsTwo_NamingTheLine(string text, string message)
    {
        var script = _temp.Write("bad.txt", text);

        var result = GlugProcess.Run(["--headless", "--scene", "Demo", "--script", script, "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessScript_RunsToItsQuit_AndWritesTheLogAndPreferences()
    {
        var script = _temp.Write("run.txt", "at 0.3 click Pour another\nat 0.5 roll 30 for 1\nat 0.6 pause\nat 0.7 resume\nat 1 quit\n");

        var result = GlugProcess.Run(["--headless", "--scene", "Demo", "--script", script, "--data-dir", _temp.Path]);

        // Passing standard error as the message makes a failed run show its reason, which a plain
        // comparison of exit codes would hide.
        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(File.Exists(_temp.File("glug.log")));
        Assert.True(File.Exists(_temp.File("preferences.json")));
    }
}
