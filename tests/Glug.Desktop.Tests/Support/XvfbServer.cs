using System.Diagnostics;
using System.Globalization;

namespace Glug.Desktop.Tests.Support;

/// <summary>An Xvfb of the test's own, on a display number no other server holds, ended when disposed (as if the X server died).</summary>
internal sealed class XvfbServer : IDisposable
{
    private const int PollMilliseconds = 50;
    private const int MaxPolls = 600;
    private readonly Process _process;
    private bool _ended;

    private XvfbServer(Process process, int number)
    {
        _process = process;
        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The DISPLAY value of the server.</summary>
    public string Display { get; }

    /// <summary>Starts a server and waits until it takes connections.</summary>
    public static XvfbServer Start()
    {
        for (var number = 300 + (Environment.ProcessId % 200); ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var process = Process.Start(new ProcessStartInfo("Xvfb", [":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            _ = process.StandardError.ReadToEndAsync();
            for (var polls = 0; polls < MaxPolls && !process.HasExited; polls++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    return new XvfbServer(process, number);
                }

                Thread.Sleep(PollMilliseconds);
            }

            // Another server took the number first: the next one is tried.
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }
    }

    public void Dispose()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
