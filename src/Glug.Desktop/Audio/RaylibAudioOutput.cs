using Glug.Runtime;
using Raylib_cs;

namespace Glug.Desktop.Audio;

/// <summary>
/// Feeds a Raylib audio stream (32-bit float, stereo) from the mixer. Raylib keeps two buffers; each
/// frame, every buffer the device has finished is refilled with freshly mixed frames.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly AudioMixer _mixer;
    private readonly AudioStream _stream;
    private readonly float[] _buffer;
    private readonly int _bufferFrames;
    private bool _disposed;

    public RaylibAudioOutput(AudioMixer mixer, AudioStream stream, int bufferFrames)
    {
        _mixer = mixer;
        _stream = stream;
        _bufferFrames = bufferFrames;
        _buffer = new float[bufferFrames * AudioMixer.Channels];
    }

    /// <summary>Both queued buffers, plus one for the device's own read-ahead.</summary>
    public int LeadFrames => 3 * _bufferFrames;

    /// <inheritdoc />
    public unsafe void Pump(AudioMixer mixer)
    {
        // Two buffers at most: a device that is not paced (a null sink) is not chased in a loop.
        for (var i = 0; i < 2 && !_disposed && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_buffer);
            fixed (float* samples = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, samples, _bufferFrames);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (ReferenceEquals(_mixer.Output, this))
        {
            _mixer.Output = null;
        }

        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
