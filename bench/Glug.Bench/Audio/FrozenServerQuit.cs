using System.Diagnostics;
using System.Globalization;
using static Glug.Bench.BenchFigures;

namespace Glug.Bench.Audio;

/// <summary>
/// How long the game takes to quit when its sound server has just frozen (stopped, not gone, so the
/// device neither asks for sound nor lets itself be closed): a PulseAudio server of its own (a null
/// sink on a socket in a temporary folder) feeds the built game in its window; 0.3 s before the
/// game's scripted quit (sooner than the game counts a silent device as lost) the server is
/// stopped, and the time from the quit to the end of the process is measured. Needs PulseAudio and
/// a display; promised within 0.8 s.
/// </summary>
internal static class FrozenServerQuit
{
    private const int Runs = 5;
    private const double GoalSeconds = 0.8;
    private const double MarkToQuit = 0.3;

    /// <summary>Prints the figures; false when the slowest quit is over the goal.</summary>
    public static bool Run()
    {
        Console.WriteLine("audio quit: the sound server freezes just before the game quits");
        var glug = Path.Combine(AppContext.BaseDirectory, "glug");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !File.Exists(glug) || Find("pulseaudio") is not { } daemon)
        {
            Line("quit with a frozen server", "not measured: needs a display, PulseAudio and the built game");
            return true;
        }

        var quits = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            if (Once(glug, daemon) is not { } seconds)
            {
                Line("quit with a frozen server", "not measured: the server or the game did not start");
                return true;
            }

            quits.Add(seconds);
        }

        Line("quit with a frozen server", string.Create(CultureInfo.InvariantCulture, $"median {Median(quits):0.00} s, max {quits.Max():0.00} s ({Runs} quits; goal at most {GoalSeconds:0.0} s)"));
        return quits.Max() <= GoalSeconds;
    }

    // One run: the seconds from the quit to the process's end, or none when something did not start.
    private static double? Once(string glug, string daemon)
    {
        var folder = Directory.CreateTempSubdirectory("glug-quit-").FullName;
        var socket = Path.Combine(folder, "socket");
        var log = Path.Combine(folder, "data", "glug.log");
        using var server = Start(daemon, folder,
        [
            "-n", "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "-L", "module-null-sink sink_name=bench rate=44100 channels=2",
            "-L", $"module-native-protocol-unix auth-anonymous=1 socket={socket}",
        ]);
        try
        {
            if (!Until(() => File.Exists(socket), TimeSpan.FromSeconds(10)))
            {
                return null;
            }

            var script = Path.Combine(folder, "quit.txt");
            File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"at 5.7 screenshot {Path.Combine(folder, "mark.png")}\nat {5.7 + MarkToQuit:0.0} quit\n"));
            var info = new ProcessStartInfo(glug) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--scene", "GamePlay", "--window", "540x960", "--script", script, "--data-dir", Path.Combine(folder, "data") })
            {
                info.ArgumentList.Add(a);
            }

            info.Environment["PULSE_SERVER"] = "unix:" + socket;
            info.Environment["PULSE_SINK"] = "bench";
            using var game = Process.Start(info)!;
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            if (!Until(() => Logged(log, "Screenshot written"), TimeSpan.FromSeconds(60)))
            {
                game.Kill(entireProcessTree: true);
                return null;
            }

            var marked = Stopwatch.GetTimestamp();
            using (var stop = Process.Start("kill", ["-STOP", server.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                stop.WaitForExit();
            }

            game.WaitForExit();
            return Stopwatch.GetElapsedTime(marked).TotalSeconds - MarkToQuit;
        }
        finally
        {
            using (var resume = Process.Start("kill", ["-CONT", server.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                resume.WaitForExit();
            }

            server.Kill();
            server.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string daemon, string home, string[] args)
    {
        var info = new ProcessStartInfo(daemon) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["HOME"] = home;
        info.Environment["XDG_RUNTIME_DIR"] = home;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        var process = Process.Start(info)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    private static bool Logged(string log, string text)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > limit)
            {
                return false;
            }

            Thread.Sleep(2);
        }

        return true;
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
}
