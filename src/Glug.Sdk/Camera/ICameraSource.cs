namespace Glug.Sdk;

/// <summary>Where a camera device's frames come from: a webcam or the synthetic camera.</summary>
internal interface ICameraSource
{
    /// <summary>The device name shown to the player.</summary>
    string Name { get; }

    /// <summary>True for the synthetic camera.</summary>
    bool IsSimulated { get; }

    /// <summary>Starts delivering frames into <paramref name="frames"/>; <paramref name="failed"/> (any thread) reports a start or capture failure.</summary>
    void Start(FrameExchange frames, Action<Exception> failed);

    /// <summary>Stops delivering frames; frames already in flight may still be published.</summary>
    void Stop();

    /// <summary>Called once per frame on the frame-loop thread with the real time in seconds; sources that draw on the frame thread draw here.</summary>
    void Tick(double realSeconds);
}
