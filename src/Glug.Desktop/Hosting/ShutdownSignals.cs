using System.Runtime.InteropServices;

namespace Glug.Desktop;

/// <summary>
/// The polite ways to end the process (SIGTERM, SIGINT, SIGHUP), taken by the game itself: the first
/// one asks the loop to end as when the window is closed (the pause path, then quit, so nothing is
/// lost), with exit code 0 (130 for SIGINT, as shells expect); more of them while the game quits are
/// ignored, except a second SIGINT, which ends the process at once (a Ctrl+C on a quit that hangs).
/// </summary>
internal sealed partial class ShutdownSignals
{
    /// <summary>The exit code of a run ended by SIGINT.</summary>
    public const int InterruptedExitCode = 130;

    private static readonly Lazy<ShutdownSignals> Shared = new(Register, LazyThreadSafetyMode.ExecutionAndPublication);

    // Kept for the life of the process: a registration that is collected lets its signal go.
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _first;

    private ShutdownSignals()
    {
    }

    /// <summary>True once one of the signals has come.</summary>
    public bool Requested => Volatile.Read(ref _first) != 0;

    /// <summary>The exit code the first signal asks for; 0 when none came.</summary>
    public int ExitCode => Volatile.Read(ref _first) == (int)PosixSignal.SIGINT ? InterruptedExitCode : ExitCodes.Success;

    /// <summary>
    /// Takes the signals from now on, for the rest of the process (the entry point does so first of
    /// all, so a signal during the start is not lost); the same listener every time.
    /// </summary>
    public static ShutdownSignals Listen() => Shared.Value;

    private static ShutdownSignals Register()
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
