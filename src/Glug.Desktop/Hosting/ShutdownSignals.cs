using System.Runtime.InteropServices;

namespace Glug.Desktop;

/// <summary>
/// The polite ways to end the process (SIGTERM, SIGINT, SIGHUP), taken by the game itself: the first
/// one asks the loop to end as when the window is closed (the pause path, then quit, so nothing is
/// lost), with exit code 0 (130 for SIGINT, as shells expect); more of them while the game quits are
/// ignored, except a second SIGINT, which ends the process at once (a Ctrl+C on a quit that hangs).
/// </summary>
internal sealed partial class ShutdownSignals : IDisposable
{
    /// <summary>The exit code of a run ended by SIGINT.</summary>
    public const int InterruptedExitCode = 130;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _first;

    private ShutdownSignals()
    {
    }

    /// <summary>True once one of the signals has come.</summary>
    public bool Requested => Volatile.Read(ref _first) != 0;

    /// <summary>The exit code the first signal asks for; 0 when none came.</summary>
    public int ExitCode => Volatile.Read(ref _first) == (int)PosixSignal.SIGINT ? InterruptedExitCode : ExitCodes.Success;

    /// <summary>Takes the signals from now on, until disposed.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without the signal (SIGHUP on Windows) cannot be sent it either.
            }
        }

        return signals;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        var signal = (int)context.Signal;
        if (Interlocked.CompareExchange(ref _first, signal, 0) != 0 && context.Signal == PosixSignal.SIGINT)
        {
            EndNow();
        }
    }

    private static void EndNow()
    {
        Console.Error.WriteLine("glug: interrupted again while quitting; ending now.");
        if (OperatingSystem.IsWindows())
        {
            Environment.Exit(InterruptedExitCode);
        }

        Exit(InterruptedExitCode);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
