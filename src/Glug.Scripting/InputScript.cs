using System.Globalization;
using Glug.Runtime;

namespace Glug.Scripting;

/// <summary>
/// Timed input for a run, one command per line, in seconds from the start of the run:
/// <code>
/// at 2.5 tap 540 1600          # canvas units, origin top-left, y down
/// at 2.6 click Play            # the first visible element named or labelled "Play"
/// at 3 hold 540 900 for 2
/// at 4 roll 35 for 1.5         # degrees in the screen plane
/// at 6 tip 120 for 3           # degrees, the top toward the mouth
/// at 9 shake
/// at 10 key Escape
/// at 10.2 key Escape for 0.12  # held down that long, then released
/// at 10.5 pause
/// at 10.8 resume
/// at 11 screenshot out.png
/// at 12 quit
/// when scene GamePlay          # wait until the scene is active (at most 30 s)
/// when visible Drink it! within 10
/// when gone Ad                 # wait until no visible element is named or labelled "Ad"
/// when fill _juiceBG above 0.59  # wait until that image (or slider) is filled at least so far (or "below")
/// when held                    # wait until a full-screen ad (or the like) holds the game; "when free": none does
/// at 13 pad connect dualsense    # a virtual controller: dualsense, xbox (no motion sensors) or switchpro
/// at 14 pad tilt 30 100 for 2    # roll and tip in degrees, as "roll" and "tip"
/// at 16 pad press South          # a button by position: South, East, West, North, Back, Start, DpadUp, ...
/// at 17 pad stick left 0.5 -1 for 1  # x and y from -1 to 1, y up
/// at 18 pad trigger right 0.8 for 2  # travel from 0 to 1
/// at 20 pad disconnect
/// </code>
/// Keywords are not case-sensitive; a line starting with '#' is a comment; blank lines are skipped.
/// Commands run in time order, lines of the same time in file order. A "when" line waits until every
/// line above it has run and its condition holds; the times of the lines below it count from that
/// moment, up to the next "when" line. A wait that is not met in time fails the run.
/// </summary>
public sealed class InputScript
{
    /// <summary>How long a "when" line waits by default, in seconds of the script clock.</summary>
    public const float DefaultWaitSeconds = 30f;

    /// <summary>The largest script file read: tens of thousands of lines.</summary>
    public const int MaxBytes = 1 << 20;

    private InputScript(List<ScriptCommand> commands) => Commands = commands;

    /// <summary>The commands in the order they run.</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads a script file; false with the problems (a missing, oversized or not regular file is line 0) when it is not valid.</summary>
    public static bool TryLoad(string path, out InputScript script, out IReadOnlyList<ScriptError> errors)
    {
        string text;
        try
        {
            text = DurableFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            script = new InputScript([]);
            errors = [new ScriptError(0, $"cannot read '{path}': {e.Message}")];
            return false;
        }

        return TryParse(text, out script, out errors);
    }

    /// <summary>Parses script text; false with every bad line when any line is not valid.</summary>
    public static bool TryParse(string text, out InputScript script, out IReadOnlyList<ScriptError> errors)
    {
        var commands = new List<ScriptCommand>();
        var segment = new List<ScriptCommand>();
        var problems = new List<ScriptError>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (TryParseLine(i + 1, line, out var command, out var problem))
            {
                if (IsWait(command.Kind))
                {
                    AddInTimeOrder(commands, segment);
                    commands.Add(command);
                }
                else
                {
                    segment.Add(command);
                }
            }
            else
            {
                problems.Add(new ScriptError(i + 1, Printable(problem)));
            }
        }

        AddInTimeOrder(commands, segment);
        script = new InputScript(commands);
        errors = problems;
        return problems.Count == 0;
    }

    /// <summary>True for the commands that wait for a state instead of running at a time.</summary>
    public static bool IsWait(ScriptCommandKind kind) =>
        kind is ScriptCommandKind.WhenScene or ScriptCommandKind.WhenVisible or ScriptCommandKind.WhenGone
            or ScriptCommandKind.WhenHeld or ScriptCommandKind.WhenFree
            or ScriptCommandKind.WhenFillAbove or ScriptCommandKind.WhenFillBelow or ScriptCommandKind.WhenStored;

    private static void AddInTimeOrder(List<ScriptCommand> commands, List<ScriptCommand> segment)
    {
        commands.AddRange(segment.OrderBy(c => c.Time).ThenBy(c => c.Line));
        segment.Clear();
    }

    private static bool TryParseWait(int number, string line, string[] words, out ScriptCommand command, out string problem)
    {
        command = default;
        problem = string.Empty;
        var seconds = DefaultWaitSeconds;
        var count = words.Length;
        if (count >= 4 && words[count - 2].Equals("within", StringComparison.OrdinalIgnoreCase))
        {
            if (!TrySeconds(words[count - 1], out seconds, out problem))
            {
                return false;
            }

            count -= 2;
        }

        if (count == 2 && words[1].ToLowerInvariant() is "held" or "free")
        {
            var state = words[1].Equals("held", StringComparison.OrdinalIgnoreCase) ? ScriptCommandKind.WhenHeld : ScriptCommandKind.WhenFree;
            command = new ScriptCommand(number, 0, state, Seconds: seconds);
            return true;
        }

        var kind = words.Length < 3 ? (ScriptCommandKind?)null : words[1].ToLowerInvariant() switch
        {
            "scene" => ScriptCommandKind.WhenScene,
            "visible" => ScriptCommandKind.WhenVisible,
            "gone" => ScriptCommandKind.WhenGone,
            "fill" => ScriptCommandKind.WhenFillAbove,
            "stored" => ScriptCommandKind.WhenStored,
            _ => null,
        };
        if (kind is null || count < 3)
        {
            problem = "expected 'when scene|visible|gone|stored <name> [within <seconds>]', 'when held|free' or 'when fill <name> above|below <amount>'";
            return false;
        }

        var amount = 0f;
        if (kind == ScriptCommandKind.WhenFillAbove)
        {
            var side = count >= 5 ? words[count - 2].ToLowerInvariant() : string.Empty;
            if (side is not ("above" or "below") || !TryNumber(words[count - 1], out amount))
            {
                problem = "expected 'when fill <name> above|below <amount> [within <seconds>]'";
                return false;
            }

            kind = side == "above" ? ScriptCommandKind.WhenFillAbove : ScriptCommandKind.WhenFillBelow;
            count -= 2;
        }

        var text = RestOfLine(line, 2);
        if (count < words.Length)
        {
            text = text[..text.LastIndexOf(words[count], StringComparison.Ordinal)].TrimEnd();
        }

        command = new ScriptCommand(number, 0, kind.Value, Seconds: seconds, Text: text, Amount: amount);
        return true;
    }

    private static bool TryParseLine(int number, string line, out ScriptCommand command, out string problem)
    {
        command = default;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words[0].Equals("when", StringComparison.OrdinalIgnoreCase))
        {
            return TryParseWait(number, line, words, out command, out problem);
        }

        if (!words[0].Equals("at", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"expected 'at <seconds> <command>' or 'when <condition>', got '{line}'";
            return false;
        }

        if (words.Length < 3)
        {
            problem = "expected 'at <seconds> <command>'";
            return false;
        }

        if (!TryNumber(words[1], out var time) || time < 0f)
        {
            problem = $"'{words[1]}' is not a time in seconds (a number, 0 or more)";
            return false;
        }

        var verb = words[2].ToLowerInvariant();
        var args = words.AsSpan(3);
        problem = string.Empty;
        switch (verb)
        {
            case "tap" when args.Length == 2:
                if (!TryPoint(args[0], args[1], out var x, out var y, out problem))
                {
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.Tap, x, y);
                return true;
            case "hold" when args.Length == 4 && IsFor(args[2]):
                if (!TryPoint(args[0], args[1], out x, out y, out problem) || !TrySeconds(args[3], out var holdSeconds, out problem))
                {
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.Hold, x, y, Seconds: holdSeconds);
                return true;
            case "roll" or "tip" when args.Length == 3 && IsFor(args[1]):
                if (!TryNumber(args[0], out var degrees))
                {
                    problem = $"'{args[0]}' is not an angle in degrees";
                    return false;
                }

                if (!TrySeconds(args[2], out var seconds, out problem))
                {
                    return false;
                }

                command = new ScriptCommand(number, time, verb == "roll" ? ScriptCommandKind.Roll : ScriptCommandKind.Tip,
                    Degrees: degrees, Seconds: seconds);
                return true;
            case "click" when args.Length > 0:
                command = new ScriptCommand(number, time, ScriptCommandKind.Click, Text: RestOfLine(line, 3));
                return true;
            case "screenshot" when args.Length > 0:
                var shot = RestOfLine(line, 3);
                if (!ScreenshotFile.IsPngPath(shot))
                {
                    problem = $"'{shot}' is not a .png file";
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.Screenshot, Text: shot);
                return true;
            case "key" when args.Length == 1 || (args.Length == 3 && IsFor(args[1])):
                if (!TryKey(args[0], out var key))
                {
                    problem = $"'{args[0]}' is not a key (for example Escape, Space, Left, A, F1)";
                    return false;
                }

                var keySeconds = 0f;
                if (args.Length == 3 && !TrySeconds(args[2], out keySeconds, out problem))
                {
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.Key, Seconds: keySeconds, Key: key);
                return true;
            case "pad" when args.Length > 0:
                return TryParsePad(number, time, args, out command, out problem);
            case "shake" or "pause" or "resume" or "quit" when args.Length == 0:
                command = new ScriptCommand(number, time, verb switch
                {
                    "shake" => ScriptCommandKind.Shake,
                    "pause" => ScriptCommandKind.Pause,
                    "resume" => ScriptCommandKind.Resume,
                    _ => ScriptCommandKind.Quit,
                });
                return true;
        }

        problem = Usage(verb) is { } usage
            ? $"expected '{usage}'"
            : $"unknown command '{words[2]}' (tap, click, hold, roll, tip, shake, key, pad, pause, resume, screenshot, quit)";
        return false;
    }

    /// <summary>The virtual controller's lines: <c>pad connect|tilt|press|stick|trigger|disconnect ...</c>.</summary>
    private static bool TryParsePad(int number, float time, ReadOnlySpan<string> args, out ScriptCommand command, out string problem)
    {
        command = default;
        problem = string.Empty;
        var verb = args[0].ToLowerInvariant();
        var rest = args[1..];
        switch (verb)
        {
            case "connect" when rest.Length == 1:
                if (!TryModel(rest[0], out var model))
                {
                    problem = $"'{rest[0]}' is not a controller (dualsense, xbox or switchpro)";
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.PadConnect, Model: model);
                return true;
            case "disconnect" when rest.Length == 0:
                command = new ScriptCommand(number, time, ScriptCommandKind.PadDisconnect);
                return true;
            case "press" when rest.Length == 1:
                if (!Enum.TryParse<PadButton>(rest[0], ignoreCase: true, out var button) || int.TryParse(rest[0], out _) || !Enum.IsDefined(button))
                {
                    problem = $"'{rest[0]}' is not a controller button (South, East, West, North, Back, Start, LeftShoulder, DpadUp, ...)";
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.PadPress, Button: button);
                return true;
            case "tilt" when rest.Length == 4 && IsFor(rest[2]):
                if (!TryNumber(rest[0], out var roll) || !TryNumber(rest[1], out var tip))
                {
                    problem = $"'{rest[0]} {rest[1]}' is not a roll and a tip in degrees";
                    return false;
                }

                if (!TrySeconds(rest[3], out var tiltSeconds, out problem))
                {
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.PadTilt, Degrees: roll, Seconds: tiltSeconds, Amount: tip);
                return true;
            case "stick" when rest.Length == 5 && IsSide(rest[0]) && IsFor(rest[3]):
                if (!TryNumber(rest[1], out var x) || !TryNumber(rest[2], out var y) || MathF.Abs(x) > 1f || MathF.Abs(y) > 1f)
                {
                    problem = $"'{rest[1]} {rest[2]}' is not a stick position (x and y from -1 to 1)";
                    return false;
                }

                if (!TrySeconds(rest[4], out var stickSeconds, out problem))
                {
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.PadStick, x, y, Seconds: stickSeconds, Text: rest[0].ToLowerInvariant());
                return true;
            case "trigger" when rest.Length == 4 && IsSide(rest[0]) && IsFor(rest[2]):
                if (!TryNumber(rest[1], out var travel) || travel < 0f || travel > 1f)
                {
                    problem = $"'{rest[1]}' is not a trigger's travel (0 to 1)";
                    return false;
                }

                if (!TrySeconds(rest[3], out var triggerSeconds, out problem))
                {
                    return false;
                }

                command = new ScriptCommand(number, time, ScriptCommandKind.PadTrigger, Seconds: triggerSeconds, Text: rest[0].ToLowerInvariant(), Amount: travel);
                return true;
        }

        problem = verb switch
        {
            "connect" => "expected 'pad connect dualsense|xbox|switchpro'",
            "disconnect" => "expected 'pad disconnect'",
            "press" => "expected 'pad press <button>'",
            "tilt" => "expected 'pad tilt <roll> <tip> for <seconds>'",
            "stick" => "expected 'pad stick left|right <x> <y> for <seconds>'",
            "trigger" => "expected 'pad trigger left|right <0..1> for <seconds>'",
            _ => $"unknown controller command '{args[0]}' (connect, tilt, press, stick, trigger, disconnect)",
        };
        return false;
    }

    private static bool TryModel(string word, out PadModel model)
    {
        model = word.ToLowerInvariant() switch
        {
            "xbox" => PadModel.Xbox,
            "switchpro" => PadModel.SwitchPro,
            _ => PadModel.DualSense,
        };
        return word.ToLowerInvariant() is "dualsense" or "xbox" or "switchpro";
    }

    private static bool IsSide(string word) => word.ToLowerInvariant() is "left" or "right";

    private static string? Usage(string verb) => verb switch
    {
        "tap" => "tap <x> <y>",
        "hold" => "hold <x> <y> for <seconds>",
        "roll" => "roll <degrees> for <seconds>",
        "tip" => "tip <degrees> for <seconds>",
        "click" => "click <name or label>",
        "screenshot" => "screenshot <file.png>",
        "key" => "key <name> [for <seconds>]",
        "shake" or "pause" or "resume" or "quit" => verb,
        "pad" => "pad connect|tilt|press|stick|trigger|disconnect ...",
        _ => null,
    };

    private static bool IsFor(string word) => word.Equals("for", StringComparison.OrdinalIgnoreCase);

    private static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TrySeconds(string word, out float seconds, out string problem)
    {
        problem = string.Empty;
        if (TryNumber(word, out seconds) && seconds > 0f)
        {
            return true;
        }

        problem = $"'{word}' is not a duration in seconds (a number above 0)";
        return false;
    }

    private static bool TryPoint(string xWord, string yWord, out float x, out float y, out string problem)
    {
        problem = string.Empty;
        y = 0f;
        if (!TryNumber(xWord, out x) || !TryNumber(yWord, out y))
        {
            problem = $"'{xWord} {yWord}' is not a position (two numbers in canvas units)";
            return false;
        }

        if (x < 0f || x > Screen.LogicalWidth || y < 0f || y > Screen.LogicalHeight)
        {
            problem = $"({xWord}, {yWord}) lies outside the {Screen.LogicalWidth} x {Screen.LogicalHeight} screen";
            return false;
        }

        return true;
    }

    private static bool TryKey(string word, out Key key)
    {
        if (word.Equals("back", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }

        return Enum.TryParse(word, ignoreCase: true, out key) && !int.TryParse(word, out _)
            && key is not Key.None and not Key.Count && Enum.IsDefined(key);
    }

    /// <summary>
    /// <paramref name="text"/> with its control characters written as <c>\uXXXX</c>, so a line echoed
    /// in a message can't move the cursor, clear the terminal or hide what follows.
    /// </summary>
    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var printable = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                printable.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                printable.Append(c);
            }
        }

        return printable.ToString();
    }

    /// <summary>The text after the first <paramref name="skip"/> words, with its inner spaces kept.</summary>
    private static string RestOfLine(string line, int skip)
    {
        var index = 0;
        for (var w = 0; w < skip; w++)
        {
            while (index < line.Length && char.IsWhiteSpace(line[index]))
            {
                index++;
            }

            while (index < line.Length && !char.IsWhiteSpace(line[index]))
            {
                index++;
            }
        }

        return line[index..].Trim();
    }
}
