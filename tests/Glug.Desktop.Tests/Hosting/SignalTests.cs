/*
 * Starts the program as a separate process, waits for a log line or a file that shows how far it
 * has come, ends it from outside, and checks the exit code and what was saved or said. The wait
 * comes before the signal in each test, because a signal sent too early would meet a program that
 * is still starting.
 */
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

public sealed class SignalTests : IDisposable
{
    private const string Running = "Remote data loaded";
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// An interrupt ends with 130, the shell's convention of 128 plus the signal's number, 2; the
    /// other two signals count as a normal end.
    /// </summary>
    public static TheoryData<string, int, string[]> Signals => new()
    {
        // the signal, the exit code, more options
        { "TERM", 0, [] },
        { "HUP", 0, [] },
        { "INT", 130, [] },
        { "TERM", 0, ["--phone"] },
        { "INT", 130, ["--phone"] },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void PoliteSignal_EndsAFirstStartAsClosingTheWindowWould_SavingTheProfile(string signal, int exitCode, string[] options)
    {
        // The frame count is far too high to be reached, so the run ends by the signal and not by
        // itself.
        using var glug = new RunningGlug(_temp.Path, ["--headless", "--frames", "100000000", .. options]);
        glug.WaitForLog(Running);

        glug.Signal(signal);
        var (code, error) = glug.WaitForExit();

        Assert.True(code == exitCode, $"exit {code}: {error}");
        Assert.True(File.Exists(_temp.File("preferences.json")), error);
        Assert.Contains("\"DataUser\"", File.ReadAllText(_temp.File("preferences.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void SecondInterrupt_WhileTheGameQuits_EndsItAtOnce()
    {
        // A cold start: the quit waits for the pictures still being drawn for the cache, long after
        // the saves that mark its beginning.
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = _temp.File("cache") };
        using var glug = new RunningGlug(_temp.File("data"), ["--headless", "--frames", "100000000"], environment);
        glug.WaitForLog("Ad mediation SDK key configured");

        glug.Signal("INT");
        // The saved preferences show that the first interrupt has begun the quit; only then does
        // the second one count as a repeat.
        glug.WaitFor(() => File.Exists(_temp.File("data/preferences.json")), "the saves of the quit");
        glug.Signal("INT");
        var (code, error) = glug.WaitForExit();

        Assert.True(code == 130, $"exit {code}: {error}");
        // A single interrupt also exits with 130, so this line is what proves the second one was
        // handled.
        Assert.Contains("glug: interrupted again while quitting; ending now.", error, StringComparison.Ordinal);
    }

    public static TheoryData<string, int, string> WindowEnds => new()
    {
        // how the windowed run is ended, the exit code, the line it says
        { "SIGTERM", 0, "" },
        { "SIGINT", 130, "" },
        { "the X server dies", 1, "the connection to the display was lost; saving and ending" },
    };

    [XvfbTheory]
    [MemberData(nameof(WindowEnds))]
    public void WindowedFirstStart_EndedFromOutside_RunsTheSavingEndBeforeTheExit(string end, int exitCode, string line)
    {
        XvfbServer? server = XvfbServer.Start();
        int code;
        string error;
        try
        {
            using var glug = new RunningGlug(_temp.Path, [], new Dictionary<string, string> { ["DISPLAY"] = server.Name });
            glug.WaitForLog(Running);
            if (end == "the X server dies")
            {
                server.Dispose();
                // Clearing the variable keeps the finally block from disposing the server a second
                // time.
                server = null;
            }
            else
            {
                // Drops the "SIG" prefix: "SIGTERM" becomes "TERM".
                glug.Signal(end[3..]);
            }

            (code, error) = glug.WaitForExit();
        }
        finally
        {
            // Reached when a wait throws as well. The game is declared inside the try, so it is
            // disposed before its display goes away.
            server?.Dispose();
        }

        Assert.True(code == exitCode, $"exit {code}: {error}");
        Assert.Contains(line, error, StringComparison.Ordinal);
        Assert.True(File.Exists(_temp.File("preferences.json")), error);
    }
}
