using Glug.Game;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Glug.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// Plays the game through a real sound server (a PulseAudio null sink of the test's own) and
/// listens to what reaches the sink: the sounds of a drink, at their moments and levels, with no
/// gap while a screenshot is written; and a server that dies mid-run. The moments are real time, so
/// these run alone.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class AudioRecordingTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly ITestOutputHelper _output;

    public AudioRecordingTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void DrinkRun_EverySoundArrivesAtItsMomentAndLevel_AndAScreenshotLeavesNoGap()
    {
        using var pulse = StartServer();
        var data = NewDataDirectory();
        var script = _temp.Write("drink.txt", string.Join('\n',
            "at 15.5 tip 180 for 5",
            "at 22 shake",
            "at 23.5 screenshot " + _temp.File("pouring.png"),
            "at 27 quit",
            string.Empty));

        var recorder = pulse.Record();
        var result = GlugProcess.Run(["--scene", "GamePlay", "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", data], display: true, environment: pulse.ClientEnvironment);
        var recording = recorder.Stop();

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllText(Path.Combine(data, "glug.log"));
        var shake = LoggedAt(log, "Shake event detected");
        var screenshot = LoggedAt(log, "Screenshot written");
        var fills = recording.Find(GameSounds.Fill());
        var drinks = recording.Find(GameSounds.Drink());
        var dones = recording.Find(GameSounds.DoneDrink());
        var heard = $"fills {string.Join(", ", fills)}; drinks {string.Join(", ", drinks)}; done {string.Join(", ", dones)}; "
            + $"recording from {recording.StartedAt:HH:mm:ss.fff}, shake logged {shake:HH:mm:ss.fff}, screenshot {screenshot:HH:mm:ss.fff}";

        _output.WriteLine(heard);

        // The pour at the start, and the refill reaching the sink as the shake is logged.
        Assert.True(fills.Count == 2, heard);
        Assert.True(Math.Abs((recording.WallClock(fills[1]) - shake).TotalSeconds) < 0.15, heard);

        // Gulps while the glass is tipped (after it filled), then the "done" sound once, before the refill.
        Assert.True(drinks.Count >= 2, heard);
        Assert.True(drinks[0].Seconds > fills[0].Seconds + 10f, heard);
        Assert.True(dones.Count == 1, heard);
        Assert.True(dones[0].Seconds > drinks[^1].Seconds && dones[0].Seconds < drinks[^1].Seconds + 1f, heard);
        Assert.True(dones[0].Seconds < fills[1].Seconds, heard);

        // The device gets the levels the game's sounds were made at (no pan loss on the way).
        foreach (var match in fills.Concat(drinks).Concat(dones))
        {
            Assert.True(Math.Abs(20 * MathF.Log10(match.Gain)) < 0.5f, heard);
        }

        // The screenshot is written while the refill pours: not a sample of the pour drops out.
        var written = (float)(screenshot - recording.StartedAt).TotalSeconds;
        Assert.True(written > fills[1].Seconds && written < fills[1].Seconds + 4f, heard);
        var silence = recording.LongestSilence(fills[1].Seconds, written + 0.5f);
        Assert.True(silence < 0.001f, $"the pour has {silence * 1000:F0} ms of silence around the screenshot; {heard}");
    }

    [SkippableFact]
    public void SoundServerKilledMidRun_IsReportedOnce_PlaysAgainFadingInWhenItIsBack_AndTheGameQuitsNormally()
    {
        using var pulse = StartServer();
        var data = NewDataDirectory();
        var script = _temp.Write("quit.txt", "at 20 quit\n");
        var log = Path.Combine(data, "glug.log");

        // The server dies while the first pour is heard, and comes back once the game has noticed.
        var before = pulse.Record();
        PulseServer.Recorder? after = null;
        var server = Task.Run(() =>
        {
            WaitFor(() => before.HeardSound && LogHas(log, "Audio: 44100 Hz"));
            pulse.Kill();
            WaitFor(() => LogHas(log, "Audio: the sound device stopped responding"));
            pulse.Restart();
            after = pulse.Record();
            WaitFor(() => after.HeardSound);
        });
        var result = GlugProcess.Run(["--scene", "GamePlay", "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", data], display: true, environment: pulse.ClientEnvironment);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(server.IsCompletedSuccessfully, "the game was not heard again through the restarted server before it quit");
        var text = File.ReadAllText(log);
        Assert.Equal(1, Regex.Count(text, "Audio: the sound device stopped responding"));
        Assert.Equal(1, Regex.Count(text, "Audio: the sound device is back"));

        // The pour comes back in mid-sound: over the first 6 ms it is far quieter than 50 ms on,
        // where the fade is over, instead of starting at its full level.
        var back = after!.Stop();
        var onset = back.FirstSound(0.001f);
        Assert.True(onset >= 0, "nothing was recorded after the server came back");
        var start = back.Rms(onset, 256);
        var full = back.Rms(onset + 2205, 2205);
        Assert.True(start < 0.4f * full, $"the sound came back at {start:F4} RMS against {full:F4} once faded in");
    }

    /// <summary>Waits until <paramref name="condition"/> holds, or the run is long over.</summary>
    private static void WaitFor(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("the awaited state never came");
            }

            Thread.Sleep(20);
        }
    }

    private static bool LogHas(string path, string text) => File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal);

    private static PulseServer StartServer()
    {
        Skip.If(Display.SkipReason is not null, Display.SkipReason);
        var pulse = PulseServer.Start(out var reason);
        Skip.If(pulse is null, reason);
        return pulse!;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The time stamp of the first line of <paramref name="log"/> that says <paramref name="text"/>.</summary>
    private static DateTime LoggedAt(string log, string text)
    {
        var line = log.Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(line is not null, $"the log never says \"{text}\"");
        return DateTime.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
    }

    /// <summary>A data directory with the music off (the effects are heard alone) and the rating prompt done.</summary>
    private string NewDataDirectory()
    {
        var data = _temp.File("data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var user = "{\"isNoAd\":false,\"bgID\":1,\"listToppingUnlock\":[0],\"listBgUnlock\":[1],\"dataSetting\":{\"Music\":false,\"Sound\":true,\"Vibrate\":true},\"DataDIYs\":[]}";
        File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{\"IS_SHOW_RATE\": 1, \"DataUser\": \"{Convert.ToBase64String(Encoding.UTF8.GetBytes(user))}\"}}");
        return data;
    }
}
