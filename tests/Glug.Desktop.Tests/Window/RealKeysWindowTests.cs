using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// Runs without a script (a scripted run plays on whatever has the focus), on a display of their
/// own, driven by xdotool as a person drives them: the focus lost to the desktop and back, a press
/// of a hand's length that closes the help, Escape and Enter on the home screen. Each key is held
/// down until the game has logged what it does with it, and every step waits for the line the game
/// logs for the state before it.
/// </summary>
public sealed class RealKeysWindowTests : IDisposable
{
    private const string Paused = "Window: minimised or in the background; the game is paused.";
    private const string KeepsPlaying = "Window: in the background; the game keeps playing";
    private const string Back = "Window: in front again; the game goes on.";
    private const string PromptOpen = "Quit prompt: open.";

    // $1 glug, $2 its data directory; then the steps. wait_for waits for a line of the log (at most a minute).
    private const string Start = """
        log="$2/glug.log"
        "$1" --scene Home --data-dir "$2" &
        glug=$!
        wait_for() { i=0; until grep -qF "$1" "$log" 2>/dev/null; do i=$((i+1)); [ $i -gt 600 ] && { echo "never logged: $1" >&2; kill $glug; exit 3; }; sleep 0.1; done; }
        window=$(xdotool search --sync --name '^Glug$' | head -n 1)
        xdotool windowfocus --sync "$window"
        wait_for "Window: has the focus."

        """;

    // Escape asks to quit, Enter quits; then the run must end by itself.
    private const string Quit = """

        xdotool keydown Escape
        wait_for "Quit prompt: open"
        xdotool keyup Escape keydown Return
        wait $glug
        """;

    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<bool, string> Backgrounds => new()
    {
        { false, Paused },
        { true, KeepsPlaying },
    };

    [SkippableTheory]
    [MemberData(nameof(Backgrounds))]
    public void LosingTheFocusPausesTheGame_UnlessTheSettingsKeepItPlaying_AndItGoesOnWhenTheFocusComesBack(bool keepPlaying, string background)
    {
        _temp.Write("desktop.json", $"{{\"keepPlayingInBackground\": {(keepPlaying ? "true" : "false")}}}");
        // A returning player: the help does not open over the home screen by itself.
        _temp.Write("preferences.json", "{\"glug.help.seen\": 1}");

        Drive($$"""
            xdotool windowfocus "$(xwininfo -root | awk '/Window id/ {print $4}')"
            wait_for "{{background}}"
            xdotool windowfocus --sync "$window"
            wait_for "in front again"
            """);

        var log = File.ReadAllText(_temp.File("glug.log"));
        var lost = log.IndexOf(background, StringComparison.Ordinal);
        Assert.True(lost >= 0 && log.IndexOf(Back, lost, StringComparison.Ordinal) > lost, log);
        Assert.Equal(keepPlaying, !log.Contains(Paused, StringComparison.Ordinal));
    }

    [SkippableFact]
    public void TheEscapeThatClosesTheFirstStartsHelp_NeverAlsoAsksToQuit()
    {
        Drive("""
            wait_for "an overlay is open"
            xdotool keydown Escape
            wait_for "the overlay closed"
            xdotool keyup Escape
            wait_for "the keys are the game's again"
            """);

        var log = File.ReadAllText(_temp.File("glug.log"));
        var released = log.IndexOf("the keys are the game's again", StringComparison.Ordinal);
        Assert.True(log.IndexOf(PromptOpen, StringComparison.Ordinal) > released, "the Escape that closed the help also asked to quit:\n" + log);
        Assert.Equal(log.IndexOf(PromptOpen, StringComparison.Ordinal), log.LastIndexOf(PromptOpen, StringComparison.Ordinal));
    }

    public static TheoryData<string> WaysBack => new()
    {
        "xdotool key Return",
        "xdotool mousemove --window \"$window\" 270 600 mousedown 1 sleep 0.2 mouseup 1",
    };

    [SkippableTheory]
    [MemberData(nameof(WaysBack))]
    public void AKeyOrAClick_ResumesTheGamePausedWhenTheControllerInUseWasUnplugged(string press)
    {
        Skip.If(Display.XvfbSkipReason is not null, Display.XvfbSkipReason);
        Skip.If(Display.Find("xdotool") is null, "xdotool is not installed (apt-get install xdotool).");
        var script = _temp.Write("pad.txt", """
            at 0 pad connect dualsense
            when fill _juiceBG above 0.595
            at 0.3 pad press North
            at 0.6 pad disconnect

            """);

        // The unplugging pauses the game; the run stays paused until the press, then goes on.
        var steps = $$"""
            log="$2/glug.log"
            "$1" --scene GamePlay --script "$3" --seed 7 --data-dir "$2" &
            glug=$!
            wait_for() { i=0; until grep -qF "$1" "$log" 2>/dev/null; do i=$((i+1)); [ $i -gt 600 ] && { echo "never logged: $1" >&2; kill $glug; exit 3; }; sleep 0.1; done; }
            window=$(xdotool search --sync --name '^Glug$' | head -n 1)
            xdotool windowfocus --sync "$window"
            wait_for "the game pauses until any input"
            sleep 0.5
            grep -qF "Controllers: the game goes on." "$log" && { echo "went on before the press" >&2; kill $glug; exit 4; }
            {{press}}
            wait_for "Controllers: the game goes on."
            kill $glug
            wait $glug
            """;
        var result = GlugProcess.Run(["-c", steps, "driver", GlugProcess.Executable(), _temp.Path, script], xvfbServer: "-screen 0 1280x1024x24", executable: "/bin/sh");

        Assert.True(result.ExitCode == 0, result.Error);
    }

    private void Drive(string steps)
    {
        Skip.If(Display.XvfbSkipReason is not null, Display.XvfbSkipReason);
        Skip.If(Display.Find("xdotool") is null || Display.Find("xwininfo") is null, "xdotool or xwininfo is not installed (apt-get install xdotool x11-utils).");

        var result = GlugProcess.Run(["-c", Start + steps + Quit, "driver", GlugProcess.Executable(), _temp.Path], xvfbServer: "-screen 0 1280x1024x24", executable: "/bin/sh");

        Assert.True(result.ExitCode == 0, result.Error);
    }
}
