using System.Diagnostics;

namespace Glug.Desktop.Tests.Support;

/// <summary>
/// An Xvfb display of one run's own. The server picks a free display number itself and reports it
/// (<c>-displayfd</c>), so runs started side by side never race for the same number, as
/// <c>xvfb-run -a</c> can. Killed at <see cref="Dispose"/> (a test may end it early, as if the X
/// server died).
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    /// <summary>The server arguments of a window test's display.</summary>
    public const string DefaultArguments = "-screen 0 1280x1024x24";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly Process _server;
    private bool _ended;

    private XvfbServer(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, as DISPLAY takes it (":N").</summary>
    public string Name { get; }

    /// <summary>The server's process id.</summary>
    public int ProcessId => _server.Id;

    /// <summary>Starts a server with <paramref name="arguments"/> (split at spaces) and waits until it takes clients.</summary>
    public static XvfbServer Start(string arguments = DefaultArguments)
    {
        var info = new ProcessStartInfo(Display.Xvfb ?? throw new InvalidOperationException(Display.XvfbSkipReason))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            info.ArgumentList.Add(a);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        var error = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException("Xvfb " + arguments + " did not report a display: " + error.Result);
        }

        return new XvfbServer(server, ":" + number);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
