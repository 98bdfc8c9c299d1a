namespace Glug.Runtime;

/// <summary>
/// Where the mixed sound goes: a host's audio device, or a test's capture. The mixer calls
/// <see cref="Pump"/> on the main thread once per frame, after the late-update hooks.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// How many frames (at <see cref="AudioMixer.SampleRate"/>) the output may render ahead of the
    /// real-time clock: the device's buffering. 0 renders exactly in step with the clock. Not read
    /// while <see cref="IsDeviceClocked"/> is true.
    /// </summary>
    int LeadFrames { get; }

    /// <summary>
    /// True while a device thread pulls mixed frames by itself through
    /// <see cref="AudioMixer.RenderFromDevice"/>: the device's clock then paces the sources and the
    /// frame clock neither limits nor advances them. False for an output that renders in
    /// <see cref="Pump"/>, or that has lost its device and keeps time with <see cref="AudioMixer.Skip"/>.
    /// </summary>
    bool IsDeviceClocked => false;

    /// <summary>
    /// Called once per frame on the main thread: take what the device needs with
    /// <see cref="AudioMixer.Render"/>, up to <see cref="AudioMixer.AvailableFrames"/> (or, for a
    /// device-clocked output, watch the device).
    /// </summary>
    void Pump(AudioMixer mixer);
}
