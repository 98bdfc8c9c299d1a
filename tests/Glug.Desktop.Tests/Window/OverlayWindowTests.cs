using System.Diagnostics;
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// The window's own overlays (the help, the pairing screen) keep the presses that close them: a key
/// or a click held as long as a person holds one closes the overlay and reaches nothing behind it;
/// F1 closes the help as it opens it; only the help's phone button starts the phone link.
/// </summary>
[LongRun]
public sealed class OverlayWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, string, string, string> ClosingPresses => new()
    {
        // name, extra options, the scene, the press that closes the overlay; each run then waits
        // for what only the scene it started in shows.
        { "Escape on the help", string.Empty, "GamePlay", "key Escape for 0.12" },
        { "F1 on the help", string.Empty, "GamePlay", "key F1 for 0.12" },
        { "the controller's East on the help", string.Empty, "GamePlay", "key GamepadEast for 0.12" },
        { "the controller's Start on the help", string.Empty, "GamePlay", "key GamepadStart for 0.12" },
        { "a click over Drink it!", string.Empty, "ChooseJuice", "hold 540 1620 for 0.12" },
        { "Escape on the pairing screen", "--phone", "GamePlay", "key Escape for 0.12" },
    };

    [WindowTheory]
    [MemberData(nameof(ClosingPresses))]
    public void APressThatClosesAnOverlay_ReachesNothingBehindIt(string name, string options, string scene, string press)
    {
        var open = _temp.File("open.png");
        var closed = _temp.File("closed.png");
        var opening = options.Length == 0 ? "at 1 key F1" : "at 1 screenshot " + _temp.File("unused.png");
        var stays = scene == "GamePlay" ? "when fill _juiceBG above 0.3 within 1" : "when visible DrinkButton within 1";
        var script = Script(
            $"when scene {scene}",
            opening,
            $"at 1.5 screenshot {open}",
            $"at 1.6 {press}",
            $"at 3 screenshot {closed}",
            stays,
            "at 0.2 quit");

        var result = Run(script, scene, options);

        Assert.True(result.ExitCode == 0, $"{name}: {result.Error}");
        Assert.True(OverlayShows(open), $"{name}: no overlay before the press");
        Assert.False(OverlayShows(closed), $"{name}: the overlay is still open after the press");
    }

    public static TheoryData<string, bool> HelpClicks => new()
    {
        // where the click lands, whether it starts the phone link
        { "on the phone button", true },
        { "beside the phone button, on its row", false },
        { "high on the help", false },
    };

    [WindowTheory]
    [MemberData(nameof(HelpClicks))]
    public void OnlyTheHelpsPhoneButton_StartsThePhoneLink_AClickElsewhereClosesTheHelp(string where, bool links)
    {
        var (buttonX, buttonY) = PhoneButton();
        var (x, y) = where switch
        {
            "on the phone button" => (buttonX, buttonY),
            "beside the phone button, on its row" => (900, buttonY),
            _ => (540, 400),
        };
        var after = _temp.File("after.png");
        var script = Script(
            "when scene GamePlay",
            "at 1 key F1",
            $"at 1.5 tap {x} {y}",
            $"at 2.5 screenshot {after}",
            "at 3 quit");

        var result = Run(script, "GamePlay", string.Empty);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllText(Path.Combine(_temp.File("data"), "glug.log"));
        Assert.True(links == log.Contains("Phone link: listening", StringComparison.Ordinal), $"a click {where} ({x}, {y}): phone link started: {!links}");
        Assert.Equal(links, OverlayShows(after));
    }

    // Where the help draws its phone button (canvas units), found in a shot of the help: the rows
    // with a long run of the button's teal, wider than any teal letters of the titles.
    private (int X, int Y) PhoneButton()
    {
        var shot = _temp.File("help.png");
        Assert.Equal(0, Run(Script("when scene GamePlay", "at 1 key F1", $"at 1.5 screenshot {shot}", "at 2 quit"), "GamePlay", string.Empty).ExitCode);
        using var image = SKBitmap.Decode(shot);
        var rows = new List<(int Y, int Left, int Right)>();
        for (var y = 0; y < image.Height; y += 2)
        {
            var run = 0;
            for (var x = 0; x < image.Width; x++)
            {
                var c = image.GetPixel(x, y);
                run = Math.Abs(c.Red - 0x5E) < 12 && Math.Abs(c.Green - 0xD3) < 12 && Math.Abs(c.Blue - 0xC6) < 12 ? run + 1 : 0;
                if (run == 300)
                {
                    rows.Add((y, x - 299, x));
                    break;
                }
            }
        }

        Assert.NotEmpty(rows);
        var bottom = image.GetPixel(90, image.Height - 8);
        Assert.False(bottom.Red < 70 && bottom.Green < 50 && bottom.Blue is > 50 and < 90, $"the help runs off the bottom of the screen ({bottom} there)");
        return (rows[0].Left + 150, (rows[0].Y + rows[^1].Y) / 2);
    }

    // The keyboard of the window's display, through xdotool, each key held as a person holds one:
    // F1 opens the help and F12 shoots it; then the key under test, 120 ms, and F12 shoots what is left. Each step waits
    // for the screenshot before it, not for a time.
    private const string RealKeyboard = """
        "$GLUG" --scene GamePlay --script "$SCRIPT" --seed 7 --window 540x960 --data-dir "$DATA" >"$LOG" 2>&1 &
        glug=$!
        shots() { grep -c "Screenshot written" "$LOG"; }
        press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; }
        await() { n=0; until [ "$(shots)" -ge "$1" ]; do sleep 0.05; n=$((n+1)); [ $n -lt 1200 ] || { kill $glug; exit 3; }; done; }
        await 1
        window=$(xdotool search --sync --name '^Glug$' | head -1)
        xdotool windowfocus --sync "$window"
        press F1
        sleep 0.3
        press F12
        await 2
        xdotool keydown "$KEY"
        sleep 0.12
        xdotool keyup "$KEY"
        sleep 0.5
        press F12
        await 3
        kill $glug
        wait $glug || true
        """;

    public static TheoryData<string> RealKeys => new() { "F1", "Escape" };

    [XvfbTheory]
    [MemberData(nameof(RealKeys))]
    public void AKeyHeldOnTheRealKeyboard_ClosesTheHelp_AndReachesNothingBehindIt(string key)
    {
        var data = _temp.File("data");
        Directory.CreateDirectory(data);
        _temp.Write("data/settings.json", "{\"ads\": {\"fillRate\": 0}}");
        _temp.Write("data/preferences.json", "{\"IS_SHOW_RATE\": 1, \"glug.controls.seen\": 1, \"glug.help.seen\": 1}");
        var script = Script("when fill _juiceBG above 0.595", $"at 0.2 screenshot {_temp.File("ready.png")}", "at 60 quit");
        using var xvfb = XvfbServer.Start();
        var info = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(RealKeyboard);
        info.Environment["DISPLAY"] = xvfb.Name;
        info.Environment["GLUG"] = GlugProcess.Executable();
        info.Environment["SCRIPT"] = script;
        info.Environment["DATA"] = data;
        info.Environment["LOG"] = _temp.File("glug.out");
        info.Environment["KEY"] = key;
        using var run = Process.Start(info)!;
        var error = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(90)), "the run did not end");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {error.Result} {File.ReadAllText(_temp.File("glug.out"))}");

        var shots = Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, shots.Length);
        Assert.True(OverlayShows(shots[0]), "F1 did not open the help");
        Assert.False(OverlayShows(shots[1]), $"the help is open after {key} was held");
        Assert.True(DrinkShare(shots[1]) > 0.4f, $"after {key} the glass is gone: the press went on to the game");
    }

    private string Script(params string[] lines) => _temp.Write("script.txt", string.Join('\n', lines) + "\n");

    private GlugProcess.Result Run(string script, string scene, string options)
    {
        var data = _temp.File("data");
        Directory.CreateDirectory(data);
        _temp.Write("data/settings.json", "{\"ads\": {\"fillRate\": 0}}");
        _temp.Write("data/preferences.json", "{\"IS_SHOW_RATE\": 1, \"glug.controls.seen\": 1}");
        var args = new List<string> { "--scene", scene, "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", data };
        if (options.Length > 0)
        {
            args.Add(options);
        }

        return GlugProcess.Run(args, display: true);
    }

    // The share of the middle of the screen in the lager's amber.
    private static float DrinkShare(string path)
    {
        using var image = SKBitmap.Decode(path);
        var (drink, all) = (0, 0);
        for (var y = 600; y < 1500; y += 20)
        {
            for (var x = 200; x < 900; x += 20)
            {
                var c = image.GetPixel(x, y);
                all++;
                drink += c.Red > 200 && c.Green is > 120 and < 200 && c.Blue < 110 ? 1 : 0;
            }
        }

        return drink / (float)all;
    }

    // The help's panel and the pairing screen both cover the middle of the left edge in a dark violet.
    private static bool OverlayShows(string path)
    {
        Assert.True(File.Exists(path), "no screenshot " + path);
        using var image = SKBitmap.Decode(path);
        var dark = 0;
        for (var y = 700; y < 1200; y += 50)
        {
            var c = image.GetPixel(90, y);
            dark += c.Red < 70 && c.Green < 50 && c.Blue < 90 && c.Blue > c.Green ? 1 : 0;
        }

        return dark >= 9;
    }
}
