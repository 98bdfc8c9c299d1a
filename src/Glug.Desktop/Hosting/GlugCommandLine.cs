using Glug.Motion;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Glug.Runtime;
using Glug.Scripting;

namespace Glug.Desktop;

/// <summary>The command line of <c>glug</c>: its options, their checks, and the hand-over to the run.</summary>
internal static class GlugCommandLine
{
    /// <summary>Parses <paramref name="args"/>; prints help (exit 0) or the problems (exit 2), or runs <paramref name="run"/> with the options.</summary>
    public static int Run(string[] args, Func<HostOptions, int> run)
    {
        if (args.Length == 0)
        {
            // The desktop entry's start: nothing to parse, every option at its default, and no parser
            // built in the way of the window.
            return run(new HostOptions());
        }

        var error = Console.Error;
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences, the log and screenshots in DIR (default: $XDG_DATA_HOME/glug or ~/.local/share/glug).", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, on a fixed 1/60 s clock." };
        var frames = new Option<int?>("--frames") { Description = "Stop normally after N frames.", HelpName = "N", CustomParser = WholeNumber };
        var script = new Option<string?>("--script") { Description = "Play timed input from FILE (see the README, \"Scripted runs\").", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to PATH, a .png file (needs a window).", HelpName = "PATH" };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene NAME.", HelpName = "NAME" };
        var offline = new Option<bool>("--offline") { Description = "Behave as if there were no network." };
        var remote = new Option<string?>("--remote-config") { Description = "Read remote configuration from a file PATH or a URL.", HelpName = "PATH|URL" };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers with N.", HelpName = "N", CustomParser = WholeNumber };
        var window = new Option<string?>("--window") { Description = "Open the window at WxH pixels (for example 540x960).", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)." };
        var fakeCamera = new Option<bool>("--fake-camera") { Description = "Use a synthetic test picture instead of a webcam." };
        var phone = new Option<bool>("--phone") { Description = "Pair your phone as the controller: its browser streams its motion over the local network." };
        var sensors = new Option<string>("--sensors") { Description = "What tilts the glass: auto (a controller with motion sensors while it is the device used, else the computer's own accelerometer when it has one, else the virtual phone), virtual, iio, phone or gamepad.", HelpName = "auto|virtual|iio|phone|gamepad", DefaultValueFactory = _ => "auto" };

        frames.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n <= 0)
            {
                result.AddError("--frames must be 1 or more.");
            }
        });
        screenshot.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && !InputScript.IsScreenshotPath(result.Tokens[0].Value))
            {
                result.AddError($"--screenshot expects a .png file, not '{result.Tokens[0].Value}'.");
            }
        });
        remote.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && UnsupportedScheme(result.Tokens[0].Value) is { } scheme)
            {
                result.AddError($"--remote-config reads a file or an http or https URL; '{scheme}' URLs are not supported.");
            }
        });
        sensors.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && result.Tokens[0].Value.ToLowerInvariant() is not ("auto" or "virtual" or "iio" or "phone" or "gamepad"))
            {
                result.AddError($"--sensors expects auto, virtual, iio, phone or gamepad, not '{result.Tokens[0].Value}'.");
            }
        });
        window.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && ParseSize(result.Tokens[0].Value) is null)
            {
                result.AddError($"--window expects WxH with sides of 100 to 10000 pixels, for example 540x960, not '{result.Tokens[0].Value}'.");
            }
        });

        var root = new RootCommand("Glug: a drinking game. Tilt the phone, tip it to your mouth, shake to refill.")
        {
            dataDir, headless, frames, script, screenshot, scene, offline, remote, seed, window, fullscreen, fakeCamera, phone, sensors,
        };
        root.SetAction(parsed =>
        {
            var options = new HostOptions
            {
                DataDirectory = parsed.GetValue(dataDir) ?? string.Empty,
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                ScriptPath = parsed.GetValue(script),
                ScreenshotPath = parsed.GetValue(screenshot),
                Scene = parsed.GetValue(scene),
                Offline = parsed.GetValue(offline),
                RemoteConfig = parsed.GetValue(remote),
                Seed = parsed.GetValue(seed),
                WindowSize = parsed.GetValue(window) is { } size ? ParseSize(size) : null,
                Fullscreen = parsed.GetValue(fullscreen),
                FakeCamera = parsed.GetValue(fakeCamera),
                Sensors = parsed.GetValue(phone) ? SensorChoice.Phone : Enum.Parse<SensorChoice>(parsed.GetValue(sensors) ?? "auto", ignoreCase: true),
            };
            var sensorChoice = (parsed.GetValue(sensors) ?? "auto").ToLowerInvariant();
            if (parsed.GetValue(phone) && sensorChoice is "virtual" or "iio" or "gamepad")
            {
                error.WriteLine($"glug: --phone cannot be used with --sensors {sensorChoice}.");
                return ExitCodes.Usage;
            }

            if (options.Headless && options.ScreenshotPath is not null)
            {
                error.WriteLine("glug: --screenshot needs a window and cannot be used with --headless.");
                return ExitCodes.Usage;
            }

            return run(options);
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                error.WriteLine("glug: " + problem.Message);
            }

            error.WriteLine("Run 'glug --help' to see the options.");
            return ExitCodes.Usage;
        }

        // The run takes the termination signals itself (ShutdownSignals), to end as a closed window does.
        return parsed.Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
    }

    // The value of a whole-number option; anything else is an error that says what was expected.
    private static int? WholeNumber(ArgumentResult result)
    {
        var token = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        var option = result.Parent is OptionResult parent ? parent.Option.Name : "the option";
        result.AddError($"{option} expects a whole number, not '{token}'.");
        return null;
    }

    /// <summary>The scheme of a URL that is neither http nor https; none for those and for a file path.</summary>
    internal static string? UnsupportedScheme(string text)
    {
        var end = text.IndexOf("://", StringComparison.Ordinal);
        if (end <= 0)
        {
            return null;
        }

        var scheme = text[..end];
        return scheme.Equals("http", StringComparison.OrdinalIgnoreCase) || scheme.Equals("https", StringComparison.OrdinalIgnoreCase) ? null : scheme;
    }

    /// <summary>"WxH" as two sides of 100 to 10000, or none.</summary>
    internal static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 10000 && h is >= 100 and <= 10000
            ? (w, h)
            : null;
    }
}
