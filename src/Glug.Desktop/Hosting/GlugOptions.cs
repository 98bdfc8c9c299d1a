/*
 * Declares the command-line options, checks them in two stages and turns a good parse into the
 * HostOptions of the run. GlugCommandLine.Run adds the options in All to its root command and
 * parses. Validators and WholeNumber add errors during that parse, and any error ends the run with
 * the usage code before ToHostOptions is reached. Only then does the command's action call
 * ToHostOptions and, with its result, Conflict, which looks at options that are each valid alone.
 * Values are read back through the same Option objects that were parsed, so one instance must
 * serve the whole sequence.
 */
using Glug.Motion;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>The options of <c>glug</c>'s command line with their checks, and the run's options they give.</summary>
internal sealed class GlugOptions
{
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Keep preferences, the log and screenshots in DIR (default: $XDG_DATA_HOME/glug or ~/.local/share/glug).", HelpName = "DIR" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window, on a fixed 1/60 s clock." };
    /// <summary>
    /// Nullable, so that a run without the option stays distinct from any number: HeadlessLoop
    /// counts frames against a limit only when there is a value.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Stop normally after N frames.", HelpName = "N", CustomParser = WholeNumber };
    private readonly Option<string?> _script = new("--script") { Description = "Play timed input from FILE (see the README, \"Scripted runs\").", HelpName = "FILE" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to PATH, a .png file (needs a window).", HelpName = "PATH" };
    private readonly Option<string?> _scene = new("--scene") { Description = "Start in the scene NAME.", HelpName = "NAME" };
    private readonly Option<bool> _offline = new("--offline") { Description = "Behave as if there were no network." };
    private readonly Option<string?> _remote = new("--remote-config") { Description = "Read remote configuration from a file PATH or a URL.", HelpName = "PATH|URL" };
    /// <summary>
    /// Has no range check, unlike --frames: zero and negative seeds pass.
    /// </summary>
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed the game's random numbers with N.", HelpName = "N", CustomParser = WholeNumber };
    private readonly Option<string?> _window = new("--window") { Description = "Open the window at WxH pixels (for example 540x960).", HelpName = "WxH" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)." };
    private readonly Option<bool> _fakeCamera = new("--fake-camera") { Description = "Use a synthetic test picture instead of a webcam." };
    private readonly Option<bool> _phone = new("--phone") { Description = "Pair your phone as the controller: its browser streams its motion over the local network." };
    /// <summary>
    /// A new choice has to be added in three places that must agree: this text, the validator's
    /// list and the names of SensorChoice, which ToHostOptions parses without regard to case.
    /// </summary>
    private readonly Option<string> _sensors = new("--sensors") { Description = "What tilts the glass: auto (a controller with motion sensors while it is the device used, else the computer's own accelerometer when it has one, else the virtual phone), virtual, iio, phone or gamepad.", HelpName = "auto|virtual|iio|phone|gamepad", DefaultValueFactory = _ => "auto" };

    /// <summary>Makes the options and adds the checks of their values.</summary>
    public GlugOptions()
    {
        _frames.Validators.Add(result =>
        {
            // Text that is no number passes here, because WholeNumber reports it; this check adds
            // only the range, so 0 and -3 are refused and 1 passes. The token count is tested
            // first, since Tokens[0] would throw when no value was given.
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n <= 0)
            {
                result.AddError("--frames must be 1 or more.");
            }
        });
        _screenshot.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && !ScreenshotFile.IsPngPath(result.Tokens[0].Value))
            {
                result.AddError($"--screenshot expects a .png file, not '{result.Tokens[0].Value}'.");
            }
        });
        _remote.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && GlugCommandLine.UnsupportedScheme(result.Tokens[0].Value) is { } scheme)
            {
                result.AddError($"--remote-config reads a file or an http or https URL; '{scheme}' URLs are not supported.");
            }
        });
        _sensors.Validators.Add(result =>
        {
            // Keeps Enum.Parse in ToHostOptions from throwing on an unknown name, and from
            // accepting a number such as "1", which it would otherwise take as a value.
            if (result.Tokens.Count == 1 && result.Tokens[0].Value.ToLowerInvariant() is not ("auto" or "virtual" or "iio" or "phone" or "gamepad"))
            {
                result.AddError($"--sensors expects auto, virtual, iio, phone or gamepad, not '{result.Tokens[0].Value}'.");
            }
        });
        _window.Validators.Add(result =>
        {
            // ToHostOptions runs ParseSize on the same text again, where a null would read as no
            // size asked for; refusing it here keeps "99x960" from being silently ignored.
            if (result.Tokens.Count == 1 && GlugCommandLine.ParseSize(result.Tokens[0].Value) is null)
            {
                result.AddError($"--window expects WxH with sides of 100 to 10000 pixels, for example 540x960, not '{result.Tokens[0].Value}'.");
            }
        });
    }

    /// <summary>Every option, in the order the help lists them.</summary>
    public Option[] All => [_dataDir, _headless, _frames, _script, _screenshot, _scene, _offline, _remote, _seed, _window, _fullscreen, _fakeCamera, _phone, _sensors];

    /// <summary>The run's options from <paramref name="parsed"/>.</summary>
    public HostOptions ToHostOptions(ParseResult parsed) => new()
    {
        DataDirectory = parsed.GetValue(_dataDir) ?? string.Empty,
        Headless = parsed.GetValue(_headless),
        Frames = parsed.GetValue(_frames),
        ScriptPath = parsed.GetValue(_script),
        ScreenshotPath = parsed.GetValue(_screenshot),
        Scene = parsed.GetValue(_scene),
        Offline = parsed.GetValue(_offline),
        RemoteConfig = parsed.GetValue(_remote),
        Seed = parsed.GetValue(_seed),
        WindowSize = parsed.GetValue(_window) is { } size ? GlugCommandLine.ParseSize(size) : null,
        Fullscreen = parsed.GetValue(_fullscreen),
        FakeCamera = parsed.GetValue(_fakeCamera),
        Sensors = parsed.GetValue(_phone) ? SensorChoice.Phone : Enum.Parse<SensorChoice>(parsed.GetValue(_sensors) ?? "auto", ignoreCase: true),
    };

    /// <summary>Why the options in <paramref name="parsed"/> cannot go together, for the user; none when they can.</summary>
    public string? Conflict(ParseResult parsed, HostOptions options)
    {
        // The default is also "auto", so an explicit "--sensors auto" can't be told from none;
        // beside --phone both pass, and ToHostOptions lets --phone win.
        var sensorChoice = (parsed.GetValue(_sensors) ?? "auto").ToLowerInvariant();
        if (parsed.GetValue(_phone) && sensorChoice is "virtual" or "iio" or "gamepad")
        {
            return $"glug: --phone cannot be used with --sensors {sensorChoice}.";
        }

        // Refused before the run starts, as the headless loop would only log a warning and write
        // no picture.
        return options.Headless && options.ScreenshotPath is not null
            ? "glug: --screenshot needs a window and cannot be used with --headless."
            : null;
    }

    // The value of a whole-number option; anything else is an error that says what was expected.
    private static int? WholeNumber(ArgumentResult result)
    {
        var token = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // No spaces, separators or decimals are taken, and a number beyond the int range fails
        // too: "3000000000" gets the same error as "abc".
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        // Shared by --frames and --seed, so the message takes its name from the option being
        // parsed.
        var option = result.Parent is OptionResult parent ? parent.Option.Name : "the option";
        result.AddError($"{option} expects a whole number, not '{token}'.");
        // This null never passes for an option left out, because the error just added stops the
        // run before the value is read.
        return null;
    }
}
