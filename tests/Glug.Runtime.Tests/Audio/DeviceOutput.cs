using Glug.Runtime;

namespace Glug.Runtime.Tests.Audio;

/// <summary>
/// A device-clocked output whose "device thread" is the test: <see cref="Pull"/> asks the mixer for
/// frames the way a sound device's callback does, in slices of a chosen size, and keeps them.
/// </summary>
internal sealed class DeviceOutput : IAudioOutput
{
    private readonly float[] _slice;

    public DeviceOutput(int sliceFrames = 441) => _slice = new float[sliceFrames * AudioMixer.Channels];

    public int LeadFrames => 0;

    public bool IsDeviceClocked { get; set; } = true;

    public int Pumps { get; private set; }

    public List<float> Samples { get; } = new(1 << 16);

    public int Frames => Samples.Count / 2;

    public float Left(int frame) => Samples[2 * frame];

    public void Pump(AudioMixer mixer)
    {
        Pumps++;
        if (!IsDeviceClocked)
        {
            mixer.Skip();
        }
    }

    /// <summary>Pulls whole slices from <paramref name="mixer"/> until at least <paramref name="frames"/> are kept.</summary>
    public void Pull(AudioMixer mixer, int frames)
    {
        var target = Frames + frames;
        while (Frames < target)
        {
            mixer.RenderFromDevice(_slice);
            Samples.AddRange(_slice);
        }
    }
}
