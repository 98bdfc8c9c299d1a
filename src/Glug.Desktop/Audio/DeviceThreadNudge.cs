using System.Runtime.InteropServices;

namespace Glug.Desktop.Audio;

/// <summary>
/// Wakes a sound backend's thread that sleeps for ever in poll() on a connection that died (the
/// sound server was killed): a harmless signal sent to that one thread ends its wait, the thread
/// sees that its device is being closed and finishes, and the device can close. Linux only; the
/// thread is the one that calls the stream callback, which notes its id.
/// </summary>
internal static partial class DeviceThreadNudge
{
    private const int WindowChanged = 28;
    private static PosixSignalRegistration? _handler;

    /// <summary>The calling thread's kernel id, or 0 off Linux.</summary>
    public static int CurrentThreadId() => OperatingSystem.IsLinux() ? GetThreadId() : 0;

    /// <summary>Nudges <paramref name="threadId"/> every 100 ms, ten times at most, until <paramref name="closing"/> is done.</summary>
    public static async Task WhileClosing(Task closing, int threadId)
    {
        for (var i = 0; i < 10 && !closing.IsCompleted; i++)
        {
            await Task.WhenAny(closing, Task.Delay(100)).ConfigureAwait(false);
            if (!closing.IsCompleted && !Nudge(threadId))
            {
                return;
            }
        }
    }

    /// <summary>Interrupts a blocking call of thread <paramref name="threadId"/> of this process; false when it cannot.</summary>
    public static bool Nudge(int threadId)
    {
        if (!OperatingSystem.IsLinux() || threadId <= 0)
        {
            return false;
        }

        // The window-size signal changes nothing when handled, and only a handled signal interrupts a wait.
        _handler ??= PosixSignalRegistration.Create(PosixSignal.SIGWINCH, _ => { });
        return SendSignal(Environment.ProcessId, threadId, WindowChanged) == 0;
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    [LibraryImport("libc", EntryPoint = "tgkill")]
    private static partial int SendSignal(int processId, int threadId, int signal);
}
