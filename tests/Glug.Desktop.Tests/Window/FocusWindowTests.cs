using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// The window of a run without a script (a scripted run plays on whatever has the focus) losing the
/// focus to the desktop and getting it back, by xdotool on a display of its own, and the player then quitting from the home screen with real keys (Escape, Enter), each
/// held down until the game has seen it, as a hand holds a key for a frame or more.
/// Every step waits for the line the game logs for the state before it.
/// </summary>
public sealed class FocusWindowTests : IDisposable
{
    private const string Paused = "Window: minimised or in the background; the game is paused.";
    private const string KeepsPlaying = "Window: in the background; the game keeps playing";
    private const string Back = "Window: in front again; the game goes on.";

    // $1 glug, $2 its data directory, $3 the line that the focus loss brings.
    private const string Driver = """
        log="$2/glug.log"
        "$1" --scene Home --data-dir "$2" &
        glug=$!
        wait_for() { i=0; until grep -qF "$1" "$log" 2>/dev/null; do i=$((i+1)); [ $i -gt 600 ] && { echo "never logged: $1" >&2; kill $glug; exit 3; }; sleep 0.1; done; }
        window=$(xdotool search --sync --name '^Glug$' | head -n 1)
        xdotool windowfocus --sync "$window"
        wait_for "Window: has the focus."
        xdotool windowfocus "$(xwininfo -root | awk '/Window id/ {print $4}')"
        wait_for "$3"
        xdotool windowfocus --sync "$window"
        wait_for "in front again"
        xdotool keydown Escape
        wait_for "Quit prompt: open"
        xdotool keyup Escape keydown Return
        wait $glug
        """;

    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<bool, string> Cases => new()
    {
        { false, Paused },
        { true, KeepsPlaying },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void LosingTheFocusPausesTheGame_UnlessTheSettingsKeepItPlaying_AndItGoesOnWhenTheFocusComesBack(bool keepPlaying, string background)
    {
        Skip.If(Display.XvfbSkipReason is not null, Display.XvfbSkipReason);
        Skip.If(Display.Find("xdotool") is null || Display.Find("xwininfo") is null, "xdotool or xwininfo is not installed (apt-get install xdotool x11-utils).");
        _temp.Write("desktop.json", $"{{\"keepPlayingInBackground\": {(keepPlaying ? "true" : "false")}}}");
        // A returning player: the help does not open over the home screen by itself.
        _temp.Write("preferences.json", "{\"glug.help.seen\": 1}");

        var result = GlugProcess.Run(["-c", Driver, "driver", GlugProcess.Executable(), _temp.Path, background], xvfbServer: "-screen 0 1280x1024x24", executable: "/bin/sh");

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllText(_temp.File("glug.log"));
        var lost = log.IndexOf(background, StringComparison.Ordinal);
        Assert.True(lost >= 0 && log.IndexOf(Back, lost, StringComparison.Ordinal) > lost, log);
        Assert.Equal(keepPlaying, !log.Contains(Paused, StringComparison.Ordinal));
    }
}
