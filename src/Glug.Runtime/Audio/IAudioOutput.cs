namespace Glug.Runtime;

/// <summary>
/// Where the mixed sound goes: a host's audio device, or a test's capture. The mixer calls it on the
/// main thread once per frame, after rendering is allowed for the frame's real time.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// How many frames (at <see cref="AudioMixer.SampleRate"/>) the output may render ahead of the
    /// real-time clock: the device's buffering. 0 renders exactly in step with the clock.
    /// </summary>
    int LeadFrames { get; }

    /// <summary>
    /// Called once per frame on the main thread: take what the device needs with
    /// <see cref="AudioMixer.Render"/>, up to <see cref="AudioMixer.AvailableFrames"/>.
    /// </summary>
    void Pump(AudioMixer mixer);
}
