using System.Diagnostics;

namespace Glug.Desktop.Tests.Support;

/// <summary>
/// A PulseAudio sound server of the test's own, with one null sink, reached through its own socket
/// (not the user's server). It is a child process of the test: started by <see cref="Start"/>, killed
/// by <see cref="Kill"/> or at <see cref="Dispose"/>. <see cref="Record"/> captures what is played
/// into the sink, as a sound card's output would be.
/// </summary>
internal sealed class PulseServer : IDisposable
{
    private const string Sink = "glug_test";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private readonly TempDirectory _directory;
    private readonly string _daemon;
    private readonly string _socket;
    private readonly List<Recorder> _recorders = new();
    private Process? _server;

    private PulseServer(TempDirectory directory, string daemon)
    {
        _directory = directory;
        _daemon = daemon;
        _socket = directory.File("pulse.socket");
        Address = "unix:" + _socket;
    }

    /// <summary>The server's address, as PULSE_SERVER takes it.</summary>
    public string Address { get; }

    /// <summary>What a client process needs in its environment to play through this server only.</summary>
    public IReadOnlyDictionary<string, string> ClientEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_SINK"] = Sink,
    };

    /// <summary>Starts a server and waits until it answers; none, with the reason, when it cannot be had.</summary>
    public static PulseServer? Start(out string reason)
    {
        var daemon = Display.Find("pulseaudio");
        if (daemon is null || Display.Find("parec") is null || Display.Find("pactl") is null)
        {
            reason = "PulseAudio is not installed (apt-get install pulseaudio pulseaudio-utils; scripts/test.sh does).";
            return null;
        }

        var pulse = new PulseServer(new TempDirectory(), daemon);
        if (!pulse.Launch(out reason))
        {
            pulse.Dispose();
            return null;
        }

        return pulse;
    }

    /// <summary>Starts the server again at the same address after <see cref="Kill"/>, as a sound server coming back.</summary>
    public void Restart()
    {
        Kill();
        if (!Launch(out var reason))
        {
            throw new InvalidOperationException(reason);
        }
    }

    /// <summary>Starts capturing the sink's output (44.1 kHz float stereo).</summary>
    public Recorder Record()
    {
        var info = new ProcessStartInfo(Display.Find("parec")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-s", Address, "-d", Sink + ".monitor", "--format=float32le", "--rate=44100", "--channels=2", "--raw", "--latency-msec=20" })
        {
            info.ArgumentList.Add(a);
        }

        var recorder = new Recorder(Process.Start(info) ?? throw new InvalidOperationException("parec did not start."));
        _recorders.Add(recorder);
        return recorder;
    }

    /// <summary>Kills the server at once, as a crash would.</summary>
    public void Kill()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server?.Dispose();
        _server = null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var recorder in _recorders)
        {
            recorder.Dispose();
        }

        Kill();
        _directory.Dispose();
    }

    private bool Launch(out string reason)
    {
        var info = new ProcessStartInfo(_daemon) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "--log-target=file:" + _directory.File("pulse.log"),
            "-L", $"module-null-sink sink_name={Sink} rate=44100 channels=2",
            "-L", $"module-native-protocol-unix auth-anonymous=1 socket={_socket}",
        })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["HOME"] = _directory.Path;
        info.Environment["XDG_RUNTIME_DIR"] = _directory.Path;
        info.Environment["XDG_CONFIG_HOME"] = _directory.File("config");
        _server = Process.Start(info);
        if (_server is null)
        {
            reason = "pulseaudio did not start.";
            return false;
        }

        _ = _server.StandardOutput.ReadToEndAsync();
        _ = _server.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        while (!Answers())
        {
            if (_server.HasExited || watch.Elapsed > StartTimeout)
            {
                var log = File.Exists(_directory.File("pulse.log")) ? File.ReadAllText(_directory.File("pulse.log")) : string.Empty;
                reason = "The test's PulseAudio server did not start: " + log.Trim();
                return false;
            }

            Thread.Sleep(50);
        }

        reason = string.Empty;
        return true;
    }

    private bool Answers()
    {
        var info = new ProcessStartInfo(Display.Find("pactl")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-s", Address, "info" })
        {
            info.ArgumentList.Add(a);
        }

        using var pactl = Process.Start(info);
        if (pactl is null)
        {
            return false;
        }

        _ = pactl.StandardOutput.ReadToEndAsync();
        _ = pactl.StandardError.ReadToEndAsync();
        return pactl.WaitForExit(StartTimeout) && pactl.ExitCode == 0;
    }

    /// <summary>A running capture of the sink.</summary>
    internal sealed class Recorder : IDisposable
    {
        private readonly Process _process;
        private readonly List<float> _samples = new(1 << 22);
        private readonly Task _reading;
        private DateTime _startedAt;
        private volatile bool _heard;

        public Recorder(Process process)
        {
            _process = process;
            _ = process.StandardError.ReadToEndAsync();
            _reading = Task.Run(Read);
        }

        /// <summary>True once anything above -60 dBFS has been captured.</summary>
        public bool HeardSound => _heard;

        /// <summary>Stops the capture and returns it.</summary>
        public Recording Stop()
        {
            Dispose();
            lock (_samples)
            {
                return new Recording(_samples.ToArray(), _startedAt);
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }

            _reading.Wait();
        }

        private void Read()
        {
            var stream = _process.StandardOutput.BaseStream;
            var buffer = new byte[8 * 4096];
            var filled = 0;
            int read;
            while ((read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            {
                filled += read;
                var whole = filled / 8 * 8;
                lock (_samples)
                {
                    if (_samples.Count == 0 && whole > 0)
                    {
                        // The first frames read were captured just before: the recording starts that long ago.
                        _startedAt = DateTime.UtcNow - TimeSpan.FromSeconds(whole / 8 / (double)Recording.Rate);
                    }

                    for (var i = 0; i < whole; i += 4)
                    {
                        var sample = BitConverter.ToSingle(buffer, i);
                        _samples.Add(sample);
                        _heard |= MathF.Abs(sample) > 1e-3f;
                    }
                }

                Array.Copy(buffer, whole, buffer, 0, filled - whole);
                filled -= whole;
            }
        }
    }
}
