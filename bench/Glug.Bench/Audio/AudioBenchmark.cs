using Glug.Game;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Glug.Runtime;
using static Glug.Bench.BenchFigures;
using Glug.Desktop;

namespace Glug.Bench.Audio;

/// <summary>
/// The game's sounds as a player hears them, and how soon. Levels: each sound at the volume the game
/// plays it (the music at 0.3, the effects at 1): integrated and loudest-moment loudness, how far the
/// music sits under the gameplay effects, how much of each sound lies below 150 Hz and above 200 Hz,
/// and what is left of it on small speakers (a steep 200 Hz high-pass). Latency (with a sound device,
/// for example a PulseAudio server): from the frame that starts a sound to the first device buffer
/// that holds it, plus what the server still queues ahead of the speaker; the first probes, while
/// the device is still starting, are left out. The figures are promised
/// within: music 8 to 10 LU under the effects, trigger to device at most 40 ms (median).
/// </summary>
internal static partial class AudioBenchmark
{
    private const float MusicVolume = 0.3f;
    private const int Trials = 120;
    private const int WarmUpProbes = 10;
    private const double LatencyGoalMs = 40;

    /// <summary>Runs every part, or only the one named: <c>levels</c>, <c>latency</c> or <c>quit</c> (see <see cref="FrozenServerQuit"/>).</summary>
    public static int Run(string[] args)
    {
        var only = args.Length > 0 ? args[0] : null;
        if (only is not (null or "levels" or "latency" or "quit"))
        {
            Console.Error.WriteLine($"audio: unknown part '{only}' (levels, latency or quit)");
            return 2;
        }

        var levelsOk = only is not (null or "levels") || Levels();
        var latencyOk = only is not (null or "latency") || Latency();
        var quitOk = only is not (null or "quit") || FrozenServerQuit.Run();
        return levelsOk && latencyOk && quitOk ? 0 : 1;
    }

    private static bool Levels()
    {
        Console.WriteLine("audio levels: each sound at its in-game volume, mono on both sides, K-weighted");
        var sounds = new (string Name, float[] Samples, float Volume)[]
        {
            ("music (loop, at 0.3)", GameSounds.Music(), MusicVolume),
            ("fill", GameSounds.Fill(), 1f),
            ("drink", GameSounds.Drink(), 1f),
            ("done", GameSounds.DoneDrink(), 1f),
            ("drop topping", GameSounds.DropTopping(), 1f),
        };

        var loudness = new Dictionary<string, double>();
        foreach (var (name, samples, volume) in sounds)
        {
            var integrated = Loudness.Integrated(samples, volume);
            loudness[name] = integrated;
            var speaker = Loudness.Integrated(Loudness.Twice(samples, () => BiquadFilter.HighPass(200)), volume);
            var low = Loudness.Share(samples, () => BiquadFilter.LowPass(150));
            var high = Loudness.Share(samples, () => BiquadFilter.HighPass(200));
            Line(name, string.Create(CultureInfo.InvariantCulture,
                $"{integrated:0.0} LUFS (loudest 400 ms {Loudness.MomentaryMax(samples, volume):0.0}), RMS {Pcm.GainToDb(Pcm.Rms(samples) * volume):0.0} dBFS, {samples.Length / (double)GameSounds.SampleRate:0.00} s"));
            Line("  energy below 150 Hz / above 200 Hz", string.Create(CultureInfo.InvariantCulture, $"{low:P0} / {high:P0}"));
            Line("  on small speakers (200 Hz high-pass)", string.Create(CultureInfo.InvariantCulture, $"{speaker:0.0} LUFS ({speaker - integrated:+0.0;-0.0} LU)"));
        }

        var effects = new[] { loudness["fill"], loudness["drink"], loudness["done"] };
        var under = effects.Average() - loudness["music (loop, at 0.3)"];
        Line("music under the gameplay effects (fill, drink, done)", string.Create(CultureInfo.InvariantCulture, $"{under:0.0} LU (goal 8 to 10)"));
        return under is >= 8 and <= 10;
    }

    private static bool Latency()
    {
        Console.WriteLine("audio latency: the frame that starts a sound to the device");
        using var host = new HeadlessHost();
        using var audio = DesktopAudio.Start(host.Engine);
        var mixer = AudioMixer.Install(host.Engine);
        if (mixer.Output is not { IsDeviceClocked: true })
        {
            Line("trigger to device", "not measured: no sound device (start one, e.g. pulseaudio -D --exit-idle-time=-1 --system=false)");
            return true;
        }

        var source = new SceneObject("probe").AddComponent<AudioSource>();
        // Long enough that a busy machine cannot let it play out between two looks at it.
        source.Clip = new AudioClip("probe", new float[AudioMixer.SampleRate * 2], AudioMixer.SampleRate, 1);
        var frame = TimeSpan.FromSeconds(1.0 / 60);
        var clock = Stopwatch.StartNew();
        var next = clock.Elapsed;
        var waits = new List<double>();
        var warmUps = 0;
        for (var i = 0; waits.Count < Trials; i++)
        {
            host.Step((float)frame.TotalSeconds);

            // Every seventh frame starts the probe, at a moment unrelated to the device's own period.
            if (i > 30 && i % 7 == 0)
            {
                var start = Stopwatch.GetTimestamp();
                source.Play();
                while (source.Time <= 0f && Stopwatch.GetElapsedTime(start).TotalSeconds < 1)
                {
                    Thread.SpinWait(50);
                }

                // The first probes meet a device still starting (its first buffers, the server's
                // stream set-up): they are a start's cost, not the latency, and are left out.
                if (warmUps < WarmUpProbes)
                {
                    warmUps++;
                }
                else
                {
                    waits.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }

                source.Stop();
            }

            next += frame;
            var sleep = next - clock.Elapsed;
            if (sleep > TimeSpan.Zero)
            {
                Thread.Sleep(sleep);
            }
        }

        Line("trigger to the first device buffer", string.Create(CultureInfo.InvariantCulture, $"median {Median(waits):0.0} ms, 95% {Percentile(waits, 0.95):0.0} ms, max {waits.Max():0.0} ms ({Trials} starts after {WarmUpProbes} left out)"));
        if (ServerQueueMs() is not { } queue)
        {
            Line("device queue", "not known (the server is not PulseAudio, or pactl is missing)");
            return Median(waits) <= LatencyGoalMs;
        }

        Line("server queue (buffer + sink latency)", string.Create(CultureInfo.InvariantCulture, $"{queue:0.0} ms"));
        var total = Median(waits) + queue;
        Line("trigger to device", string.Create(CultureInfo.InvariantCulture, $"median {total:0.0} ms, 95% {Percentile(waits, 0.95) + queue:0.0} ms (goal at most {LatencyGoalMs:0} ms)"));
        return total <= LatencyGoalMs;
    }

    /// <summary>What the PulseAudio server holds for this process's stream before the speaker, from pactl.</summary>
    private static double? ServerQueueMs()
    {
        try
        {
            var info = new ProcessStartInfo("pactl", "list sink-inputs") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var pactl = Process.Start(info);
            if (pactl is null)
            {
                return null;
            }

            var text = pactl.StandardOutput.ReadToEnd();
            pactl.WaitForExit();
            var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            foreach (var input in text.Split("Sink Input #", StringSplitOptions.RemoveEmptyEntries))
            {
                if (!input.Contains($"application.process.id = \"{pid}\"", StringComparison.Ordinal))
                {
                    continue;
                }

                var buffer = BufferLatency().Match(input);
                var sink = SinkLatency().Match(input);
                if (buffer.Success && sink.Success)
                {
                    return (double.Parse(buffer.Groups[1].Value, CultureInfo.InvariantCulture) + double.Parse(sink.Groups[1].Value, CultureInfo.InvariantCulture)) / 1000;
                }
            }

            return null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    [GeneratedRegex(@"Buffer Latency: ([0-9]+) usec")]
    private static partial Regex BufferLatency();

    [GeneratedRegex(@"Sink Latency: ([0-9]+) usec")]
    private static partial Regex SinkLatency();
}
