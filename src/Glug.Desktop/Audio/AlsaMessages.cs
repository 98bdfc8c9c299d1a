using System.Runtime.InteropServices;

namespace Glug.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its configuration complaints to the terminal while the sound
/// device is probed (a machine without a sound card prints a dozen lines otherwise). Raylib still
/// reports whether the device started, and so does the game's log.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Installs a handler that drops ALSA's messages; does nothing off Linux or without ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // A refusal only means ALSA keeps printing: the sound device works either way.
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing would have printed.
        }
    }

    // ALSA calls the handler with trailing variadic arguments, which a fixed-argument callee may ignore.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
