using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Glug.Desktop.Tests.Support;
using Glug.Game.Content;

namespace Glug.Desktop.Tests.Window;

/// <summary>
/// Plays the game through a real sound server (a PulseAudio null sink of the test's own) and
/// listens to what reaches the sink: the sounds of a drink, at their moments and levels, with no
/// gap while a screenshot is written; and a server that dies mid-run.
/// </summary>
public sealed partial class AudioRecordingTests : IDisposable
{
    private readonly TempDirectory _temp = new();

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
        var shake = float.Parse(ShakeLine().Match(log).Groups[1].Value, CultureInfo.InvariantCulture);
        var fills = recording.Find(GameSounds.Fill());
        var drinks = recording.Find(GameSounds.Drink());
        var dones = recording.Find(GameSounds.DoneDrink());
        var heard = $"fills {string.Join(", ", fills)}; drinks {string.Join(", ", drinks)}; done {string.Join(", ", dones)}; shake at {shake} s of game time";

        // The first pour starts the game's clock; the refill follows the shake by its game time.
        Assert.True(fills.Count == 2, heard);
        var start = fills[0].Seconds;
        Assert.True(Math.Abs(fills[1].Seconds - start - shake) < 0.2f, heard);

        // Gulps while the glass is tipped (after it filled), then the "done" sound once, before the refill.
        Assert.True(drinks.Count >= 2, heard);
        Assert.True(drinks[0].Seconds > start + 10f, heard);
        Assert.True(dones.Count == 1, heard);
        Assert.True(dones[0].Seconds > drinks[^1].Seconds - 0.1f && dones[0].Seconds < drinks[^1].Seconds + 1f, heard);
        Assert.True(dones[0].Seconds < fills[1].Seconds, heard);

        // The device gets the levels the game's sounds were made at (no pan loss on the way).
        foreach (var match in fills.Concat(drinks).Concat(dones))
        {
            Assert.True(Math.Abs(20 * MathF.Log10(match.Gain)) < 0.5f, heard);
        }

        // The screenshot is written while the refill pours: not a sample of it drops out.
        Assert.Contains("Screenshot written", log, StringComparison.Ordinal);
        var silence = recording.LongestSilence(fills[1].Seconds, fills[1].Seconds + 2.2f);
        Assert.True(silence < 0.001f, $"the pour has {silence * 1000:F0} ms of silence while the screenshot is written");
    }

    [SkippableFact]
    public void SoundServerKilledMidRun_IsReportedOnce_AndTheGameQuitsNormally()
    {
        using var pulse = StartServer();
        var data = NewDataDirectory();
        var script = _temp.Write("quit.txt", "at 12 quit\n");
        var log = Path.Combine(data, "glug.log");

        // The server dies while the first pour is heard.
        using var recorder = pulse.Record();
        var killer = Task.Run(() =>
        {
            while (!recorder.HeardSound || !File.Exists(log) || !ReadShared(log).Contains("Audio: 44100 Hz", StringComparison.Ordinal))
            {
                Thread.Sleep(20);
            }

            pulse.Kill();
        });
        var result = GlugProcess.Run(["--scene", "GamePlay", "--script", script, "--seed", "7", "--window", "540x960", "--data-dir", data], display: true, environment: pulse.ClientEnvironment);

        Assert.True(killer.IsCompleted, "the run ended before the sound was heard: " + result.Error);
        Assert.True(result.ExitCode == 0, result.Error);
        var text = File.ReadAllText(log);
        Assert.Equal(1, Regex.Count(text, "Audio: the sound device stopped responding"));
    }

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

    [GeneratedRegex(@"Shake event detected at time ([0-9.]+)")]
    private static partial Regex ShakeLine();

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
