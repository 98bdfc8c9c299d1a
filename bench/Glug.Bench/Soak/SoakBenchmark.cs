using System.Diagnostics;
using System.Globalization;
using static Glug.Bench.BenchFigures;

namespace Glug.Bench.Soak;

/// <summary>
/// A long headless run of random play against a short one of the same script (the short run stops
/// after its frames, part way through): the game at its fixed 1/60 s clock, which runs faster than
/// real time, in a fresh data directory each. Both runs read the same script, so what they hold
/// for it is the same and the difference is what hours of play add. Each run is the built <c>glug</c> executable (with its own
/// runtime settings, as a player runs it), whose peak resident memory is read from /proc while it
/// runs. It fails when the long run's peak exceeds the short one's by more than 5%.
/// Arguments: the long and the short run in game hours (default 12 and 1), and the seed.
/// </summary>
internal static class SoakBenchmark
{
    private const double AllowedGrowth = 1.05;

    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("soak: reads peak memory from /proc, so it runs on Linux only");
            return 2;
        }

        var hours = new[] { 12.0, 1.0 };
        var seed = 1;
        for (var i = 0; i < Math.Min(args.Length, 3); i++)
        {
            var ok = i < 2
                ? double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out hours[i]) && hours[i] > 0
                : int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed);
            if (!ok)
            {
                Console.Error.WriteLine("usage: soak [long-hours] [short-hours] [seed]   (game hours, default 12 1 1)");
                return 2;
            }
        }

        Console.WriteLine($"soak: random play, headless at 1/60 s, seed {seed}: {hours[0]:0.###} game hours against {hours[1]:0.###}");
        var glug = Path.Combine(AppContext.BaseDirectory, "glug");
        if (!File.Exists(glug))
        {
            Console.Error.WriteLine($"soak: the game's executable is not built next to this program ({glug})");
            return 2;
        }

        var directory = Directory.CreateTempSubdirectory("glug-soak-").FullName;
        Figures? shortRun, longRun;
        try
        {
            var script = Path.Combine(directory, "play.txt");
            File.WriteAllText(script, RandomPlay.Script(Math.Max(hours[0], hours[1]) * 3600.0, seed));
            shortRun = Launch(glug, script, Path.Combine(directory, "short"), hours[1], seed);
            longRun = Launch(glug, script, Path.Combine(directory, "long"), hours[0], seed);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }

        if (shortRun is null || longRun is null)
        {
            return 1;
        }

        foreach (var (name, run) in new[] { ("short", shortRun), ("long", longRun) })
        {
            Line($"{name} run: game hours / wall time", $"{run.Hours:0.###} h / {run.Wall.TotalMinutes:0.0} min");
            Line($"{name} run: peak resident memory", $"{run.PeakKb / 1024.0:0.0} MB");
            Line($"{name} run: pool instances made / errors logged", $"{run.PoolGrowth} / {run.Errors}");
        }

        var ratio = (double)longRun.PeakKb / shortRun.PeakKb;
        Line("peak memory, long / short", ratio.ToString("0.000", CultureInfo.InvariantCulture));
        if (ratio > AllowedGrowth)
        {
            Console.WriteLine($"FAIL: the long run's peak is more than {(AllowedGrowth - 1) * 100:0}% above the short run's");
            return 1;
        }

        return 0;
    }

    private static Figures? Launch(string glug, string script, string dataDirectory, double hours, int seed)
    {
        var frames = (int)Math.Round(hours * 3600.0 * 60.0);
        var info = new ProcessStartInfo(glug) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--script", script, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDirectory })
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var poolGrowth = 0;
        var errors = 0;
        child.ErrorDataReceived += (_, e) =>
        {
            poolGrowth += e.Data?.Contains("INIT POOL INSTACE", StringComparison.Ordinal) == true ? 1 : 0;
            errors += e.Data?.StartsWith("[error]", StringComparison.Ordinal) == true ? 1 : 0;
        };
        child.BeginErrorReadLine();
        var peak = 0L;
        while (!child.WaitForExit(500))
        {
            peak = Math.Max(peak, PeakResidentKb(child.Id));
        }

        child.WaitForExit();
        if (child.ExitCode != 0 || peak == 0)
        {
            Console.WriteLine($"FAIL: the {hours:0.###} h run exited with {child.ExitCode}");
            Console.Write(output.Result);
            return null;
        }

        return new Figures(hours, clock.Elapsed, peak, poolGrowth, errors);
    }

    // VmHWM: the most resident memory the process has had so far, in kB (0 once it has gone).
    private static long PeakResidentKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }

    private sealed record Figures(double Hours, TimeSpan Wall, long PeakKb, int PoolGrowth, int Errors);
}
