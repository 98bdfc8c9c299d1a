using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio;

/// <summary>An audio output that takes every frame the mixer allows and keeps it, left and right.</summary>
internal sealed class CaptureOutput : IAudioOutput
{
    private readonly float[] _buffer = new float[2 * 1024];

    public CaptureOutput(int leadFrames = 0, int? framesPerPump = null)
    {
        LeadFrames = leadFrames;
        FramesPerPump = framesPerPump;
    }

    public int LeadFrames { get; }

    /// <summary>How much a device takes per frame; none takes everything available.</summary>
    public int? FramesPerPump { get; }

    public List<float> Samples { get; } = new(1 << 16);

    public int Frames => Samples.Count / 2;

    public bool Capture { get; set; } = true;

    /// <summary>The left sample of frame <paramref name="frame"/>.</summary>
    public float Left(int frame) => Samples[2 * frame];

    /// <summary>The right sample of frame <paramref name="frame"/>.</summary>
    public float Right(int frame) => Samples[(2 * frame) + 1];

    /// <summary>The frame at <paramref name="seconds"/> of captured sound.</summary>
    public static int FrameAt(float seconds) => (int)MathF.Round(seconds * AudioMixer.SampleRate);

    public void Pump(AudioMixer mixer)
    {
        var wanted = FramesPerPump ?? mixer.AvailableFrames;
        while (wanted > 0)
        {
            var take = Math.Min(wanted, _buffer.Length / 2);
            var span = _buffer.AsSpan(0, take * 2);
            mixer.Render(span);
            if (Capture)
            {
                for (var i = 0; i < span.Length; i++)
                {
                    Samples.Add(span[i]);
                }
            }

            wanted -= take;
        }
    }
}
