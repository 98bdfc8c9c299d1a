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

    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--bogus"], "Unrecognized command or argument '--bogus'" },
        { ["--frames", "0"], "--frames must be 1 or more" },
        { ["--frames", "many"], "--frames expects a whole number, not 'many'" },
        { ["--frames", "1.5"], "--frames expects a whole number, not '1.5'" },
        { ["--seed", "x"], "--seed expects a whole number, not 'x'" },
        { ["--remote-config", "ftp://config.example.org/glug.json"], "--remote-config reads a file or an http or https URL; 'ftp' URLs are not supported" },
        { ["--remote-config", "file:///tmp/remote-config.json"], "'file' URLs are not supported" },
        { ["--screenshot", "/proc/glug-shot.png"], "--screenshot: the folder '/proc' can't be written" },
        { ["--screenshot", "/dev/null/glug-shot.png"], "--screenshot: the folder '/dev/null' can't be written" },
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
        var result = GlugProcess.Run([.. args, "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void NoDisplay_ExitsTwo_BeforeOpeningAWindow()
    {
        var script = _temp.Write("quit.txt", "at 0.1 quit\n");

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
    public void ManyBadScriptLines_ShowTheFirstTwenty_AndCountTheRest()
    {
        var lines = string.Concat(Enumerable.Range(1, 27).Select(i => $"at {i} dance\n"));
        var script = _temp.Write("bad.txt", lines);

        var result = GlugProcess.Run(["--headless", "--script", script, "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        var errors = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(21, errors.Length);
        Assert.EndsWith("line 20: unknown command 'dance' (tap, click, hold, roll, tip, shake, key, pad, pause, resume, screenshot, quit)", errors[19], StringComparison.Ordinal);
        Assert.Equal($"glug: {script}: and 7 more", errors[20]);
    }

    [Fact]
    public void DataDirectoryInUse_ExitsTwo_WhileAnotherDirectoryRuns()
    {
        using var other = new TempDirectory();
        var args = new[] { "--headless", "--scene", "Demo", "--frames", "3" };

        GlugProcess.Result inUse;
        using (var held = DataDirectoryLock.TryTake(_temp.Path))
        {
            Assert.NotNull(held);
            Assert.Null(DataDirectoryLock.TryTake(_temp.Path));
            inUse = GlugProcess.Run([.. args, "--data-dir", _temp.Path]);
            var elsewhere = GlugProcess.Run([.. args, "--data-dir", other.Path]);
            Assert.True(elsewhere.ExitCode == 0, elsewhere.Error);
        }

        Assert.Equal(2, inUse.ExitCode);
        Assert.Contains($"the data directory '{_temp.Path}' is in use by another glug", inUse.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(_temp.File("preferences.json")));
        var after = GlugProcess.Run([.. args, "--data-dir", _temp.Path]);
        Assert.True(after.ExitCode == 0, after.Error);
    }

    [XvfbTheory]
    [InlineData("-screen 0 1280x1024x24 -extension GLX")]
    [InlineData("-screen 0 1280x1024x8")]
    public void DisplayWithoutOpenGl_ExitsTwo_WithOneLineSayingWhatIsMissing(string server)
    {
        var result = GlugProcess.Run(["--scene", "Demo", "--frames", "3", "--data-dir", _temp.Path], xvfbServer: server);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(
            "glug: the display can't show the window: its X server has no OpenGL (the GLX extension); use another display or --headless",
            Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void HeadlessScript_RunsToItsQuit_AndWritesTheLogAndPreferences()
    {
        var script = _temp.Write("run.txt", "at 0.3 click Pour another\nat 0.5 roll 30 for 1\nat 0.6 pause\nat 0.7 resume\nat 1 quit\n");

        var result = GlugProcess.Run(["--headless", "--scene", "Demo", "--script", script, "--data-dir", _temp.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(File.Exists(_temp.File("glug.log")));
        Assert.True(File.Exists(_temp.File("preferences.json")));
    }
}
