using Glug.Motion;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Glug.Desktop.Tests.Support;
using SkiaSharp;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// <c>--phone</c> in real runs: the pairing screen with its QR code in a window, closed by Escape;
/// the pairing line on the console and in the log, the only place the token is written; and the
/// link stopped when the game quits.
/// </summary>
public sealed partial class PhoneLinkRunTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void ThePairingScreen_ShowsTheCodeInTheWindow_AndEscapeClosesIt()
    {
        var data = _temp.File("data");
        var open = _temp.File("pairing.png");
        var closed = _temp.File("closed.png");
        var script = _temp.Write("phone.txt", $"at 3 screenshot {open}\nat 3.5 key Escape\nat 4 screenshot {closed}\nat 4.5 quit\n");

        var run = GlugProcess.Run(["--phone", "--data-dir", data, "--script", script], display: true);

        Assert.True(run.ExitCode == 0, run.Error);
        var token = PairingToken(run.Error);
        var log = File.ReadAllLines(Path.Combine(data, "glug.log"));
        Assert.Single(log, line => line.Contains(token, StringComparison.Ordinal));
        Assert.True(WhiteShare(open) > 0.3, "no QR code's white square in the middle of the pairing screen");
        Assert.True(DarkModuleShare(open) > 0.15, "no dark modules in the QR code");
        Assert.True(WhiteShare(closed) < 0.05, "the pairing screen is still open after Escape");
    }

    [Fact]
    public void Headless_ThePairingLineIsPrinted_AndTheLinkStopsWhenTheGameQuits()
    {
        var data = _temp.File("data");

        var run = GlugProcess.Run(["--headless", "--phone", "--frames", "30", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.Error);
        var match = PairingLine().Match(run.Error);
        Assert.True(match.Success, run.Error);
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
        var run = GlugProcess.Run(["--headless", "--frames", "1", "--data-dir", _temp.File("data"), .. options.Split(' ')]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
    }

    private static string PairingToken(string output)
    {
        var match = PairingLine().Match(output);
        Assert.True(match.Success, output);
        return match.Groups["token"].Value;
    }

    /// <summary>The share of pure white pixels in the middle of the screen, where the code's square sits.</summary>
    private static double WhiteShare(string path) => Share(path, c => c.Red == 255 && c.Green == 255 && c.Blue == 255);

    private static double DarkModuleShare(string path) => Share(path, c => c.Red == 0x14 && c.Green == 0x0B && c.Blue == 0x1F);

    private static double Share(string path, Func<SKColor, bool> match)
    {
        using var image = SKBitmap.Decode(path);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        var hits = 0;
        var total = 0;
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

    [GeneratedRegex(@"Phone link: open https://[0-9.]+:(?<port>\d+)/\?t=(?<token>[0-9a-f]{32})")]
    private static partial Regex PairingLine();
}
