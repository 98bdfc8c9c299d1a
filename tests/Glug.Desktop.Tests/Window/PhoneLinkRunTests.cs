using System.Diagnostics;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// <c>--phone</c> in real runs: the pairing screen with its QR code in a window, closed by Escape;
/// the pairing line with its token on the console once, and in the log without the token; the link
/// stopped when the game quits; and the process's signals left to the game.
/// </summary>
public sealed partial class PhoneLinkRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void ThePairingScreen_ShowsTheCodeInTheWindow_AndEscapeClosesIt() => ShowPairingScreen(executable: null);

    /// <summary>The run above with <paramref name="executable"/> (a release build), or the development build when none.</summary>
    internal void ShowPairingScreen(string? executable)
    {
        var data = _temp.File("data");
        var open = _temp.File("pairing.png");
        var closed = _temp.File("closed.png");
        var script = _temp.Write("phone.txt", $"at 3 screenshot {open}\nat 3.5 key Escape\nat 4 screenshot {closed}\nat 4.5 quit\n");

        var run = GlugProcess.Run(["--phone", "--data-dir", data, "--script", script], display: true, executable: executable);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}{run.Output}");
        AssertTheTokenIsOnlyOnTheConsole(run.Error, data);
        Assert.True(WhiteShare(open) > 0.3, "no QR code's white square in the middle of the pairing screen");
        Assert.True(DarkModuleShare(open) > 0.15, "no dark modules in the QR code");
        Assert.True(WhiteShare(closed) < 0.05, "the pairing screen is still open after Escape");
    }

    [Fact]
    public void Headless_ThePairingLineIsPrinted_AndTheLinkStopsWhenTheGameQuits() => RunPhoneLinkHeadless(executable: null);

    /// <summary>The run above with <paramref name="executable"/> (a release build), or the development build when none.</summary>
    internal void RunPhoneLinkHeadless(string? executable)
    {
        var data = _temp.File("data");

        var run = GlugProcess.Run(["--headless", "--phone", "--frames", "30", "--data-dir", data], executable: executable);

        Assert.True(run.ExitCode == 0, run.Error);
        var match = AssertTheTokenIsOnlyOnTheConsole(run.Error, data);
        Assert.True(File.Exists(Path.Combine(data, "phone-certificate.pfx")));
        using var probe = new TcpClient();
        Assert.ThrowsAny<SocketException>(() => probe.Connect("127.0.0.1", int.Parse(match.Groups["port"].Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("--sensors sideways", "--sensors expects auto, virtual, iio, phone or gamepad, not 'sideways'.")]
    [InlineData("--sensors 2", "--sensors expects auto, virtual, iio, phone or gamepad, not '2'.")]
    [InlineData("--phone --sensors iio", "--phone cannot be used with --sensors iio")]
    [InlineData("--phone --sensors virtual", "--phone cannot be used with --sensors virtual")]
    public void ContradictoryOrUnknownSensorChoices_AreRefused(string options, string message)
    {
        // The split makes separate arguments: "--phone --sensors iio" becomes three. With --frames
        // 1, a choice accepted by mistake still ends quickly and shows up as a wrong exit code.
        var run = GlugProcess.Run(["--headless", "--frames", "1", "--data-dir", _temp.File("data"), .. options.Split(' ')]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
    }

    // The phone link's web host takes none of the signals: each one still ends the game (with the
    // game's own end where it has one). The run's SIGINT and SIGQUIT are reset to their defaults, as
    // in a terminal, since a test runner started in the background may hand them down ignored; core
    // files are off, so that SIGQUIT leaves none.
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("QUIT")]
    public void Headless_WithThePhoneLink_ASignalStillEndsTheGame(string signal) => SignalEndsTheRun(signal, window: false);

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void Windowed_WithThePhoneLink_ASignalStillEndsTheGame(string signal) => SignalEndsTheRun(signal, window: true);

    private void SignalEndsTheRun(string signal, bool window)
    {
        var data = _temp.File("data");
        // The shell execs env, which execs glug: the process started here is glug.
        var info = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["-c", "ulimit -c 0; exec env --default-signal=INT,QUIT \"$0\" \"$@\"", GlugProcess.Executable(), .. window ? [] : (string[])["--headless"], "--phone", "--data-dir", data])
        {
            info.ArgumentList.Add(argument);
        }

        using var xvfb = window && !Display.HasOwn ? XvfbServer.Start() : null;
        if (xvfb is not null)
        {
            info.Environment["DISPLAY"] = xvfb.Name;
        }

        using var process = Process.Start(info)!;
        var error = new System.Text.StringBuilder();
        using var ready = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (error)
            {
                error.AppendLine(e.Data);
                if (PairingLine().IsMatch(e.Data ?? string.Empty))
                {
                    ready.Set();
                }
            }
        };
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(90)), "the phone link did not start: " + error);
            using (var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
                Assert.Equal(0, kill.ExitCode);
            }

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), $"SIG{signal} did not end the game: " + error);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>Checks that the pairing line with its token was printed once, and that the log has the address without the token.</summary>
    private static Match AssertTheTokenIsOnlyOnTheConsole(string console, string data)
    {
        var match = PairingLine().Match(console);
        Assert.True(match.Success, console);
        var token = match.Groups["token"].Value;
        Assert.Single(Regex.Matches(console, token));
        var log = File.ReadAllText(Path.Combine(data, "glug.log"));
        Assert.DoesNotContain(token, log, StringComparison.Ordinal);
        Assert.Contains($":{match.Groups["port"].Value}/ ", log, StringComparison.Ordinal);
        return match;
    }

    /// <summary>The share of pure white pixels in the middle of the screen, where the code's square sits.</summary>
    private static double WhiteShare(string path) => Share(path, c => c.Red == 255 && c.Green == 255 && c.Blue == 255);

    /// <summary>
    /// Matches the exact colour (20, 11, 31), so a pixel blended with white at a module's edge does
    /// not count.
    /// </summary>
    private static double DarkModuleShare(string path) => Share(path, c => c.Red == 0x14 && c.Green == 0x0B && c.Blue == 0x1F);

    private static double Share(string path, Func<SKColor, bool> match)
    {
        using var image = SKBitmap.Decode(path);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        var hits = 0;
        var total = 0;
        // Samples 100 rows of 105 points, 10,500 in all: a share above 0.3 means more than 3,150
        // hits.
        for (var y = 700; y < 1100; y += 4)
        {
            for (var x = 330; x < 750; x += 4)
            {
                total++;
                hits += match(image.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return hits / (double)total;
    }

    /// <summary>
    /// The host may hold only digits and dots, so a host name would not match. The callers read the
    /// port and token groups by name.
    /// </summary>
    [GeneratedRegex(@"Phone link: open https://[0-9.]+:(?<port>\d+)/\?t=(?<token>[0-9a-f]{32})")]
    private static partial Regex PairingLine();
}
