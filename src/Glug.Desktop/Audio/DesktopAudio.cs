using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// Connects the engine's mixer to the machine's sound device through a Raylib audio stream. Without a
/// device the game runs silent: it says so once and carries on.
/// </summary>
public static class DesktopAudio
{
    private static bool _silenceReported;

    /// <summary>
    /// Opens the sound device and feeds it from <paramref name="engine"/>'s mixer on the device's
    /// thread; the mixer watches it once per frame after the late-update hooks. Call once at start-up,
    /// from the thread that runs the frames; dispose the result at exit (before the window closes or
    /// after, either works): it fades out and never holds the exit up for long.
    /// Never throws: with no device the mixer keeps time headless-style and nothing is heard.
    /// </summary>
    public static IDisposable Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var mixer = engine.Audio;
        return Attach(mixer, Open(mixer));
    }

    /// <summary>
    /// Opens the sound device for <paramref name="mixer"/> and nothing else: it may run on any thread
    /// (opening a device takes a while), and its result goes to <see cref="Attach"/> on the thread that runs the frames.
    /// </summary>
    internal static (RaylibAudioOutput? Output, string Failure) Open(AudioMixer mixer)
    {
        try
        {
            return (RaylibAudioOutput.Open(mixer, out var failure), failure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return (null, $"the audio library could not be loaded ({e.Message})");
        }
    }

    /// <summary>Feeds <paramref name="mixer"/> to the device <see cref="Open"/> opened, or says once that the game runs silent; dispose the result at exit.</summary>
    internal static IDisposable Attach(AudioMixer mixer, (RaylibAudioOutput? Output, string Failure) opened)
    {
        if (opened.Output is not { } output)
        {
            mixer.AwaitingOutput = false;
            ReportSilence(opened.Failure);
            return new SilentAudio();
        }

        mixer.Output = output;
        Log.Info($"Audio: {AudioMixer.SampleRate} Hz stereo, mixed on the device's thread.");
        return output;
    }

    private static void ReportSilence(string reason)
    {
        if (_silenceReported)
        {
            return;
        }

        _silenceReported = true;
        var message = $"Audio: {reason}: running silent.";
        Log.Warning(message);
        if (!Log.Enabled)
        {
            // The game's log may not be switched on yet at start-up; the player should still see why it is quiet.
            Console.Error.WriteLine("glug: " + message);
        }
    }
}
