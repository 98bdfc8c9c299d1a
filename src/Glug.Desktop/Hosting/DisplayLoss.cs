using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glug.Desktop;

/// <summary>
/// What happens when the X server goes away under the window (it dies, the session ends): Xlib
/// calls its I/O error handler and then ends the process, and the window's library sets none of its
/// own. The handler set here runs the game's saving end first (the same as closing the window) and
/// then exits with the failure code; without Xlib (Wayland, Windows) nothing is set.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static Action? _end;

    /// <summary>Has <paramref name="end"/> run, on the window's thread, when the display is lost; true when Xlib took the handler.</summary>
    public static bool Watch(Action end)
    {
        _end = end;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            _ = XSetIOErrorHandler(&OnLost);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Drops the end given to <see cref="Watch"/>, once the game has ended by itself.</summary>
    public static void Forget() => _end = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display)
    {
        Console.Error.WriteLine("glug: the connection to the display was lost; saving and ending.");
        try
        {
            Interlocked.Exchange(ref _end, null)?.Invoke();
        }
        catch (Exception e)
        {
            // Whatever the end meets, the process must still end here: Xlib has no way back.
            Console.Error.WriteLine($"glug: saving at the loss of the display failed: {e.Message}");
        }

        Environment.Exit(ExitCodes.Failure);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
