using Glug.Motion;

namespace Glug.Desktop;

/// <summary>
/// What the command line asked of this run, for the host to act on (it hands the engine what the
/// game needs of it through <see cref="EngineOptions"/>).
/// </summary>
public sealed record HostOptions
{
    /// <summary>The data directory the run uses.</summary>
    public string DataDirectory { get; init; } = string.Empty;

    /// <summary>True for a run without a window on a fixed 1/60 s clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop normally after this many frames; none runs until quit.</summary>
    public int? Frames { get; init; }

    /// <summary>The input script to play, or none.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where to write a PNG of the last frame, or none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The scene to start in instead of the game's first scene, or none.</summary>
    public string? Scene { get; init; }

    /// <summary>True to behave as if the network were unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>A file path or URL to read remote configuration from, or none.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The seed of the game's random numbers, or none for a random seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The window size asked for (width, height), or none for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>True to start full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>True to show a synthetic test picture instead of a real webcam.</summary>
    public bool FakeCamera { get; init; }

    /// <summary>What drives the sensors; a paired phone with <c>--phone</c>.</summary>
    public SensorChoice Sensors { get; init; }
}
