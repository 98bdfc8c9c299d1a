namespace Glug.Sdk;

/// <summary>How the host starts the SDKs (from its command line, or from a test).</summary>
public sealed class SdkOptions
{
    /// <summary>The settings to use; none reads <c>settings.json</c> from the data directory.</summary>
    public SdkSettings? Settings { get; init; }

    /// <summary>The remote-configuration source (<c>--remote-config PATH|URL</c>); none uses <c>remote-config.json</c> in the data directory.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>How long an HTTP fetch of remote configuration may take.</summary>
    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Lists the synthetic camera first (<c>--fake-camera</c>).</summary>
    public bool FakeCamera { get; init; }

    /// <summary>Draws the synthetic camera on the frame-loop thread, paced by the engine's real time (deterministic, for tests).</summary>
    public bool FakeCameraOnFrameThread { get; init; }

    /// <summary>The seed of the SDKs' random source; none derives one from the engine's.</summary>
    public int? Seed { get; init; }

    /// <summary>Starts helper programs; none uses the desktop platform's launcher, or starts nothing on other platforms.</summary>
    public IProcessLauncher? Launcher { get; init; }
}
