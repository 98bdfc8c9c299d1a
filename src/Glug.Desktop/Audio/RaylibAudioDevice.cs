using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop.Audio;

/// <summary>
/// Opens and closes Raylib's sound device with one float stereo stream that a device-thread callback
/// fills. Raylib has one device per process, so at most one of these is open at a time.
/// </summary>
internal static unsafe class RaylibAudioDevice
{
    /// <summary>
    /// What Raylib's pan law does to a stereo stream at the centre: each side is scaled by
    /// 0.5 x (3 - 0.5²) x 0.5 = 0.6875. The stream's volume undoes it, so that the device gets the
    /// levels the mixer made.
    /// </summary>
    public const float CentrePanGain = 0.6875f;

    /// <summary>
    /// Opens the device and starts a stream that <paramref name="fill"/> feeds on the device thread;
    /// on failure returns none with the reason in <paramref name="failure"/>, the device closed.
    /// <paramref name="quietly"/> keeps Raylib from printing its failure (a retry every few seconds
    /// while the sound server is away), and leaves its messages at warnings after.
    /// </summary>
    public static AudioStream? Open(delegate* unmanaged[Cdecl]<void*, uint, void> fill, bool quietly, out string failure)
    {
        AlsaMessages.Silence();
        if (quietly)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        Raylib.InitAudioDevice();
        if (quietly)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            failure = "no audio device";
            return null;
        }

        // The callback takes what the device asks for; the stream's own buffers are never queued.
        Raylib.SetAudioStreamBufferSizeDefault(AudioMixer.RampFrames / 4);
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            failure = "the audio stream could not be opened";
            return null;
        }

        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanGain);
        Raylib.SetAudioStreamCallback(stream, fill);
        Raylib.PlayAudioStream(stream);
        failure = string.Empty;
        return stream;
    }

    /// <summary>Stops the stream and closes the device; may block as long as the device's backend does.</summary>
    public static void Close(AudioStream stream)
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
