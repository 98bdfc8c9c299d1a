using System.Diagnostics;

namespace Glug.Desktop.Tests.Support;

/// <summary>
/// A glug process left running while the test acts on it from outside (a signal, the display taken
/// away), and the state the test waits for before it acts: a line in the run's log.
/// </summary>
internal sealed class RunningGlug : IDisposable
{
    private const int PollMilliseconds = 10;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly Process _process;
    private readonly Task<string> _error;
    private readonly string _log;

    public RunningGlug(string dataDirectory, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        // A test run that a non-interactive shell started in the background (as the test script
        // starts the test projects) has SIGINT and SIGQUIT ignored, and a child inherits that: the
        // game starts with the default handling back, as from a terminal.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal=INT,QUIT", GlugProcess.Executable() }.Concat(args).Concat(["--data-dir", dataDirectory]))
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        _log = Path.Combine(dataDirectory, "glug.log");
        _process = Process.Start(info) ?? throw new InvalidOperationException("glug did not start.");
        _ = _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>Waits until the run's log holds <paramref name="text"/> (the process must still run).</summary>
    public void WaitForLog(string text) =>
        WaitFor(() => File.Exists(_log) && File.ReadAllText(_log).Contains(text, StringComparison.Ordinal), $"a log line '{text}'");

    /// <summary>Waits until <paramref name="state"/> holds (the process must still run); <paramref name="what"/> names it in the failure.</summary>
    public void WaitFor(Func<bool> state, string what)
    {
        // A guard against a run that never gets there, not a measure of time: 90 s of polls.
        for (var polls = 0; !state(); polls++)
        {
            if (_process.HasExited || polls * PollMilliseconds > Limit.TotalMilliseconds)
            {
                throw new TimeoutException($"glug never got to {what} (exited: {_process.HasExited}): {(_process.HasExited ? _error.Result : "")}");
            }

            Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>Sends the signal named <paramref name="name"/> (TERM, INT, HUP) to the process.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the process to end; its exit code and what it wrote on standard error.</summary>
    public (int ExitCode, string Error) WaitForExit()
    {
        if (!_process.WaitForExit(Limit))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("glug did not end.");
        }

        return (_process.ExitCode, _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
