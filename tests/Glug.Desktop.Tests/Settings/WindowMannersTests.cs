/*
 * Checks how WindowManners turns the window's state, given to Follow once a frame, into paused,
 * playing in the background, or neither. The object remembers earlier frames, so the order of
 * calls matters.
 */
namespace Glug.Desktop.Tests.Settings;

public sealed class WindowMannersTests
{
    /// <summary>
    /// Losing the focus counts only once the window has had it: "BBB" never pauses, "BFB" pauses at
    /// its last frame. In "FMBF" with playing kept on, the minimised frame pauses and the restored
    /// but unfocused one plays in the background.
    /// </summary>
    public static TheoryData<string, bool, string> Sequences => new()
    {
        // each frame's window: F focused, B another window has the focus, M minimised;
        // whether the settings keep it playing; each frame: P paused, b in the background, - neither
        { "FBF", false, "-P-" },
        { "FBF", true, "-b-" },
        { "BBB", false, "---" },
        { "BFB", false, "--P" },
        { "FMF", true, "-P-" },
        { "FMBF", false, "-PP-" },
        { "FMBF", true, "-Pb-" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void LosingTheFocusPauses_UnlessKeptPlaying_AndMinimisingAlwaysDoes(string frames, bool keepPlaying, string expected)
    {
        var manners = new WindowManners();
        var seen = new char[frames.Length];
        var changes = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            changes += manners.Follow(frames[i] == 'M', frames[i] == 'F', keepPlaying) ? 1 : 0;
            seen[i] = manners.Paused ? 'P' : manners.Background ? 'b' : '-';
        }

        Assert.Equal(expected, new string(seen));
        Assert.True(changes <= frames.Length);
    }

    [Theory]
    [InlineData(false, 60, 60)]
    [InlineData(true, 60, 10)]
    [InlineData(true, 5, 5)]
    [InlineData(true, 0, 10)]
    [InlineData(false, 0, 0)]
    public void InTheBackground_TheWindowDrawsAtMostTenFramesASecond(bool background, int target, int limit)
    {
        // The window is focused first, because a window that never had the focus doesn't count as
        // in the background. A target of 0 passes through in front but becomes 10 behind, where
        // the smaller of the two would give 0.
        var manners = new WindowManners();
        manners.Follow(minimised: false, focused: true, keepPlaying: true);
        manners.Follow(minimised: false, focused: !background, keepPlaying: true);

        Assert.Equal(limit, manners.FrameRate(target));
    }
}
