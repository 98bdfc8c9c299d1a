using Glug.Runtime;
using Glug.Scripting;

namespace Glug.Runtime.Tests.Scripting;

public sealed class InputScriptTests
{
    /// <summary>
    /// The leading 1 is the line number, since each row is a one-line script. A wait has no time of
    /// its own, so it carries 0, and its Seconds is the limit: 30 unless a within clause gives
    /// another. A within with nothing after it belongs to the name: "when gone Ad within" looks for
    /// "Ad within" for 30 s, while "when gone within within 4" looks for "within" for 4 s. Keywords
    /// ignore case, outer spaces are trimmed, and double spaces inside a name are kept. Fields a
    /// row leaves out must hold their defaults, or the record comparison fails.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines => new()
    {
        { "at 2.5 tap 540 1600", new ScriptCommand(1, 2.5, ScriptCommandKind.Tap, 540f, 1600f) },
        { "AT 0 TAP 0 1920", new ScriptCommand(1, 0, ScriptCommandKind.Tap, 0f, 1920f) },
        { "at 2.6 click Play", new ScriptCommand(1, 2.6, ScriptCommandKind.Click, Text: "Play") },
        { "  at 1   click   Try  again  ", new ScriptCommand(1, 1, ScriptCommandKind.Click, Text: "Try  again") },
        { "at 3 hold 540 900 for 2", new ScriptCommand(1, 3, ScriptCommandKind.Hold, 540f, 900f, Seconds: 2f) },
        { "at 4 roll -35 for 1.5", new ScriptCommand(1, 4, ScriptCommandKind.Roll, Degrees: -35f, Seconds: 1.5f) },
        { "at 6 tip 120 for 3", new ScriptCommand(1, 6, ScriptCommandKind.Tip, Degrees: 120f, Seconds: 3f) },
        { "at 9 shake", new ScriptCommand(1, 9, ScriptCommandKind.Shake) },
        { "at 10 key Escape", new ScriptCommand(1, 10, ScriptCommandKind.Key, Key: Key.Escape) },
        { "at 10 key back", new ScriptCommand(1, 10, ScriptCommandKind.Key, Key: Key.Escape) },
        { "at 10 key f1", new ScriptCommand(1, 10, ScriptCommandKind.Key, Key: Key.F1) },
        { "at 10 key Escape for 0.12", new ScriptCommand(1, 10, ScriptCommandKind.Key, Seconds: 0.12f, Key: Key.Escape) },
        { "at 10.5 pause", new ScriptCommand(1, 10.5, ScriptCommandKind.Pause) },
        { "at 10.8 resume", new ScriptCommand(1, 10.8, ScriptCommandKind.Resume) },
        { "at 11 screenshot shots/out 1.png", new ScriptCommand(1, 11, ScriptCommandKind.Screenshot, Text: "shots/out 1.png") },
        { "at 12 quit", new ScriptCommand(1, 12, ScriptCommandKind.Quit) },
        { "when scene GamePlay", new ScriptCommand(1, 0, ScriptCommandKind.WhenScene, Seconds: 30f, Text: "GamePlay") },
        { "WHEN visible Drink  it! within 2.5", new ScriptCommand(1, 0, ScriptCommandKind.WhenVisible, Seconds: 2.5f, Text: "Drink  it!") },
        { "when gone within within 4", new ScriptCommand(1, 0, ScriptCommandKind.WhenGone, Seconds: 4f, Text: "within") },
        { "when gone Ad within", new ScriptCommand(1, 0, ScriptCommandKind.WhenGone, Seconds: 30f, Text: "Ad within") },
        { "when held", new ScriptCommand(1, 0, ScriptCommandKind.WhenHeld, Seconds: 30f) },
        { "when Free within 5", new ScriptCommand(1, 0, ScriptCommandKind.WhenFree, Seconds: 5f) },
        { "when fill _juiceBG above 0.59", new ScriptCommand(1, 0, ScriptCommandKind.WhenFillAbove, Seconds: 30f, Text: "_juiceBG", Amount: 0.59f) },
        { "when FILL the glass BELOW 0.34 within 8", new ScriptCommand(1, 0, ScriptCommandKind.WhenFillBelow, Seconds: 8f, Text: "the glass", Amount: 0.34f) },
        { "when stored ads_interval within 5", new ScriptCommand(1, 0, ScriptCommandKind.WhenStored, Seconds: 5f, Text: "ads_interval") },
        { "at 1 pad connect DualSense", new ScriptCommand(1, 1, ScriptCommandKind.PadConnect, Model: PadModel.DualSense) },
        { "at 1 pad connect xbox", new ScriptCommand(1, 1, ScriptCommandKind.PadConnect, Model: PadModel.Xbox) },
        { "at 1 pad connect switchpro", new ScriptCommand(1, 1, ScriptCommandKind.PadConnect, Model: PadModel.SwitchPro) },
        { "at 2 pad tilt -30 100 for 2.5", new ScriptCommand(1, 2, ScriptCommandKind.PadTilt, Degrees: -30f, Seconds: 2.5f, Amount: 100f) },
        { "at 3 pad press south", new ScriptCommand(1, 3, ScriptCommandKind.PadPress, Button: PadButton.South) },
        { "at 3 pad press DpadLeft", new ScriptCommand(1, 3, ScriptCommandKind.PadPress, Button: PadButton.DpadLeft) },
        { "at 4 pad stick left 0.5 -1 for 1", new ScriptCommand(1, 4, ScriptCommandKind.PadStick, 0.5f, -1f, Seconds: 1f, Text: "left") },
        { "at 4 pad stick RIGHT 0 1 for 1", new ScriptCommand(1, 4, ScriptCommandKind.PadStick, 0f, 1f, Seconds: 1f, Text: "right") },
        { "at 5 pad trigger right 0.8 for 2", new ScriptCommand(1, 5, ScriptCommandKind.PadTrigger, Seconds: 2f, Text: "right", Amount: 0.8f) },
        { "at 6 pad disconnect", new ScriptCommand(1, 6, ScriptCommandKind.PadDisconnect) },
    };

    /// <summary>
    /// Each row breaks one rule. The controller button "3" is refused although Enum.TryParse would
    /// take a number as an enum value, so the parser has to rule digits out itself. Stick positions
    /// reach from -1 to 1 in the good lines and 1.5 is too far; a trigger's travel of 2 is refused,
    /// and so is a duration of 0.
    /// </summary>
    [Theory]
    [InlineData("at 1 pad", "expected 'pad connect|tilt|press|stick|trigger|disconnect ...'")]
    [InlineData("at 1 pad connect gamecube", "'gamecube' is not a controller")]
    [InlineData("at 1 pad connect", "expected 'pad connect dualsense|xbox|switchpro'")]
    [InlineData("at 1 pad press Triangle", "'Triangle' is not a controller button")]
    [InlineData("at 1 pad press 3", "'3' is not a controller button")]
    [InlineData("at 1 pad tilt 30 for 2", "expected 'pad tilt <roll> <tip> for <seconds>'")]
    [InlineData("at 1 pad tilt 30 up for 2", "is not a roll and a tip")]
    [InlineData("at 1 pad stick left 1.5 0 for 1", "is not a stick position")]
    [InlineData("at 1 pad stick middle 0 0 for 1", "expected 'pad stick left|right")]
    [InlineData("at 1 pad trigger right 2 for 1", "is not a trigger's travel")]
    [InlineData("at 1 pad trigger right 0.5 for 0", "'0' is not a duration")]
    [InlineData("at 1 pad wiggle", "unknown controller command 'wiggle'")]
    public void BadControllerLine_IsReported(string line, string fragment)
    {
        Assert.False(InputScript.TryParse(line, out _, out var errors));

        // Assert.Single also proves that one bad line gives one error, not a chain of follow-on
        // complaints.
        Assert.Contains(fragment, Assert.Single(errors).Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLine_ParsesToItsCommand(string line, ScriptCommand expected)
    {
        // The joined errors become the failure text, so a row that stops parsing shows the
        // parser's own reason.
        Assert.True(InputScript.TryParse(line, out var script, out var errors), string.Join("; ", errors));

        var command = Assert.Single(script.Commands);
        // Time is levelled to 0 on both sides because record equality compares doubles exactly; it
        // is checked on its own below, to six decimals. The other fields must match exactly.
        Assert.Equal(expected with { Time = 0 }, command with { Time = 0 });
        Assert.Equal(expected.Time, command.Time, 6);
    }

    /// <summary>
    /// Parsing has to go on after a bad line: one call returns the errors of the whole script, in
    /// the order of its lines.
    /// </summary>
    [Fact]
    public void BadLines_AreAllReportedWithTheirLineNumbers()
    {
        const string text = """
            # a comment, then a blank line

            at 1 tap 540 960
            tap 540 960
            at soon tap 1 2
            at -1 shake
            at 2 tap 540
            at 2 tap 2000 100
            at 3 hold 1 2 for 0
            at 3 hold 1 2 during 3
            at 4 roll left for 1
            at 4 tip 30
            at 5 key Hyperspace
            at 5 key 27
            at 6 jump
            at 7 click
            at 8 quit now
            at 9
            at 10 screenshot notes.txt
            """;

        Assert.False(InputScript.TryParse(text, out _, out var errors));

        // Add or remove a script line above and the numbers below it here must shift too. The key
        // "27" is refused for the same reason as a numeric controller button: a number must not
        // pass as an enum value.
        var expected = new (int Line, string Fragment)[]
        {
            (4, "expected 'at <seconds> <command>'"),
            (5, "'soon' is not a time"),
            (6, "'-1' is not a time"),
            (7, "expected 'tap <x> <y>'"),
            (8, "outside the 1080 x 1920 screen"),
            (9, "'0' is not a duration"),
            (10, "expected 'hold <x> <y> for <seconds>'"),
            (11, "'left' is not an angle"),
            (12, "expected 'tip <degrees> for <seconds>'"),
            (13, "'Hyperspace' is not a key"),
            (14, "'27' is not a key"),
            (15, "unknown command 'jump'"),
            (16, "expected 'click <name or label>'"),
            (17, "expected 'quit'"),
            (18, "expected 'at <seconds> <command>'"),
            (19, "'notes.txt' is not a .png file"),
        };
        // This has to come before the loop: Zip stops at the shorter sequence, so a lost or extra
        // error would slip through there unnoticed.
        Assert.Equal(expected.Select(e => e.Line), errors.Select(e => e.Line));
        foreach (var ((_, fragment), error) in expected.Zip(errors))
        {
            Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        }

        // ToString puts the line number in front of the message; Message alone does not carry it.
        Assert.StartsWith("line 4: ", errors[0].ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("at 1 dance\u001b[2J", "unknown command 'dance\\u001B[2J'")]
    [InlineData("at soon\u0007 tap 1 2", "'soon\\u0007' is not a time")]
    [InlineData("at 1 key \u001b]0;title\u0007", "'\\u001B]0;title\\u0007' is not a key")]
    public void ControlCharactersOfABadLine_AreWrittenOutInTheMessage(string line, string fragment)
    {
        Assert.False(InputScript.TryParse(line, out _, out var errors));

        var message = Assert.Single(errors).Message;
        Assert.Contains(fragment, message, StringComparison.Ordinal);
        // The fragment covers just the quoted word; this covers the whole message.
        Assert.DoesNotContain(message, char.IsControl);
    }

    [Fact]
    public void Commands_RunInTimeOrder_SameTimeInFileOrder()
    {
        // The script ends in a carriage return and a line feed, so the parser must not take the
        // return as part of the key name "A", nor the empty rest as a command.
        Assert.True(InputScript.TryParse("at 2 quit\nat 1 shake\nat 2 pause\nat 0.5 key A\r\n", out var script, out _));

        Assert.Equal([4, 2, 1, 3], script.Commands.Select(c => c.Line));
    }

    /// <summary>
    /// Times below a wait count from the moment it is met, so sorting across it would mix two
    /// different clocks.
    /// </summary>
    [Fact]
    public void WaitLine_OrdersEachSideOfItByTimeOnItsOwn()
    {
        Assert.True(InputScript.TryParse("at 2 quit\nat 1 shake\nwhen scene Home\nat 0.5 key A\nat 0.1 pause", out var script, out _));

        Assert.Equal([2, 1, 3, 5, 4], script.Commands.Select(c => c.Line));
    }

    /// <summary>
    /// A word after within must be a duration: "within soon" is an error and does not fall back to
    /// being part of the name.
    /// </summary>
    [Theory]
    [InlineData("when hungry Home", "expected 'when scene|visible|gone|stored <name> [within <seconds>]'")]
    [InlineData("when scene", "expected 'when scene|visible|gone|stored <name> [within <seconds>]'")]
    [InlineData("when fill _juiceBG 0.5", "expected 'when fill <name> above|below <amount> [within <seconds>]'")]
    [InlineData("when fill _juiceBG above full", "expected 'when fill <name> above|below <amount> [within <seconds>]'")]
    [InlineData("when visible Play within 0", "'0' is not a duration")]
    [InlineData("when visible Play within soon", "'soon' is not a duration")]
    public void BadWaitLine_IsReported(string line, string fragment)
    {
        Assert.False(InputScript.TryParse(line, out _, out var errors));

        Assert.Contains(fragment, Assert.Single(errors).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFile_IsReportedAsLineZero()
    {
        Assert.False(InputScript.TryLoad(Path.Combine(Path.GetTempPath(), "no-such-glug-script.txt"), out _, out var errors));

        Assert.Equal(0, Assert.Single(errors).Line);
        Assert.Contains("cannot read", errors[0].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The path exists but must not be read as a script. Opening some kinds of path can block for
    /// good, hence the call under WithoutHanging.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void FileThatIsNotAScriptToRead_IsReportedAsLineZero_WithoutHanging(string kind)
    {
        var directory = Directory.CreateTempSubdirectory("glug-script-").FullName;
        try
        {
            var path = Path.Combine(directory, "script.txt");
            // MaxBytes is handed over so that the oversized kind is built against the loader's own
            // limit.
            HostileFiles.Make(kind, path, InputScript.MaxBytes);

            // An out variable of the lambda cannot be seen outside it, so the errors travel back
            // in a tuple with the result.
            var (loaded, errors) = HostileFiles.WithoutHanging(() => (InputScript.TryLoad(path, out _, out var found), found));

            Assert.False(loaded);
            Assert.Equal(0, Assert.Single(errors).Line);
            Assert.Contains($"cannot read '{path}'", errors[0].Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs when an assertion fails too, so a failing row leaves no directory behind.
            Directory.Delete(directory, recursive: true);
        }
    }
}
