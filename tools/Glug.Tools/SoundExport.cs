using Glug.Game;
using System.Diagnostics;
using Glug.Runtime;

namespace Glug.Tools;

/// <summary>The "sounds" tool: synthesises every game sound, prints its timing and levels, writes WAV files.</summary>
internal static class SoundExport
{
    /// <summary>Writes one WAV per sound into <paramref name="directory"/>; returns the process exit code.</summary>
    public static int Run(string directory)
    {
        Directory.CreateDirectory(directory);
        var sounds = new (string Name, Func<float[]> Make)[]
        {
            ("music", GameSounds.Music),
            ("fill", GameSounds.Fill),
            ("drink", GameSounds.Drink),
            ("done", GameSounds.DoneDrink),
            ("drop", GameSounds.DropTopping),
            ("click", GameSounds.Click),
        };
        foreach (var (name, make) in sounds)
        {
            var watch = Stopwatch.StartNew();
            var samples = make();
            watch.Stop();
            var path = Path.Combine(directory, name + ".wav");
            WavWriter.Write(path, samples, GameSounds.SampleRate);
            Console.WriteLine(
                $"{name,-6} {samples.Length / (double)GameSounds.SampleRate,6:0.000} s  peak {Pcm.GainToDb(Pcm.Peak(samples)),6:0.00} dBFS  " +
                $"rms {Pcm.GainToDb(Pcm.Rms(samples)),6:0.0} dBFS  mean {Pcm.Mean(samples),9:0.000000}  " +
                $"first {samples[0],8:0.0000} last {samples[^1],8:0.0000}  {watch.Elapsed.TotalMilliseconds,6:0} ms  -> {path}");
        }

        return 0;
    }
}
