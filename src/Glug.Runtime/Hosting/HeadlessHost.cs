namespace Glug.Runtime;

/// <summary>
/// Runs an engine without a window on a deterministic clock: for tests, tools and <c>--headless</c>
/// runs. Without a data directory it makes a temporary one and removes it on dispose. The wall clock
/// starts at a fixed moment and follows the engine's real time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame length of <see cref="Step()"/>: 1/60 s.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly bool _ownsDirectory;
    private bool _disposed;

    /// <summary>Creates the engine with a seeded random source and the given (or headless) services.</summary>
    public HeadlessHost(string? dataDirectory = null, int seed = 1, IPlatformServices? platform = null, IWallClock? wallClock = null)
    {
        _ownsDirectory = dataDirectory is null;
        var directory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "glug-" + Guid.NewGuid().ToString("N"));
        Platform = platform ?? new HeadlessPlatform();
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = directory,
            Seed = seed,
            Platform = Platform,
            WallClock = wallClock ?? new EngineWallClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc)),
        });
    }

    /// <summary>The engine being run.</summary>
    public Engine Engine { get; }

    /// <summary>The platform services (a <see cref="HeadlessPlatform"/> unless one was given).</summary>
    public IPlatformServices Platform { get; }

    /// <summary>Where the engine keeps its files: the folder given, else a temporary one that <see cref="Dispose"/> removes.</summary>
    public string DataDirectory => Engine.Options.DataDirectory;

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step() => Step(DefaultFrameSeconds);

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds) => Engine.Frame(seconds);

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs 1/60 s frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / DefaultFrameSeconds) - 1e-3f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Pauses the application, as minimising the window does.</summary>
    public void Pause() => Engine.Pause(true);

    /// <summary>Resumes the application, as restoring the window does.</summary>
    public void Resume() => Engine.Pause(false);

    /// <summary>Quits: the quit hooks run and the preferences are saved.</summary>
    public void Quit() => Engine.Quit();

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Engine.Dispose();
        if (_ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
