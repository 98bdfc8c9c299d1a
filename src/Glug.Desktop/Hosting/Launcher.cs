using Glug.Game;
using Glug.Motion;
using Glug.Runtime;
using Glug.Scripting;
using Glug.Sdk;
using Raylib_cs;

namespace Glug.Desktop;

/// <summary>
/// Sets a run up from its options: checks the script, the screenshot's folder and the display
/// before anything opens, takes the data directory for this run alone,
/// creates the engine with its data directory, log and platform (<c>--offline</c>), installs the
/// fonts, starts the simulated SDKs (<c>--remote-config</c>, <c>--fake-camera</c>) and the real motion
/// inputs (<c>--sensors</c>, <c>--phone</c>), registers the game's
/// scenes and the demo, picks the first scene (the command line's, else the one the game names as
/// <see cref="SceneManager.StartScene"/>, else the demo) and hands over to the headless or the
/// window loop.
/// </summary>
internal static class Launcher
{
    private const int MaxScriptErrorsShown = 20;

    // The runtime's assemblies, the window's and sound's libraries, the phone link's sockets and the
    // cache files read at once: a windowed run with the phone link holds about 210 at its peak.
    private const int FileHandlesNeeded = 512;

    private static readonly Lazy<string?> Preloaded = new(StartPreloads, LazyThreadSafetyMode.ExecutionAndPublication);

    // How long quitting waits for the pictures and sounds still being made for the cache: a run that
    // ends a moment after it started (a script, a test) still leaves the next start a whole cache.
    private static readonly TimeSpan CacheWait = TimeSpan.FromSeconds(10);

    /// <summary>Runs the game as <paramref name="options"/> say and returns the exit code.</summary>
    public static int Run(HostOptions options) => Run(options, null);

    /// <summary>As <see cref="Run(HostOptions)"/>; <paramref name="prepare"/> sees the engine before the first scene loads (the start-up benchmark's probe).</summary>
    internal static int Run(HostOptions options, Action<Engine>? prepare)
    {
        var signals = ShutdownSignals.Listen();
        var error = Console.Error;
        if (FileHandleProblem() is { } handles)
        {
            error.WriteLine("glug: " + handles);
            return ExitCodes.Usage;
        }

        var dataDirectory = options.DataDirectory.Length > 0 ? Path.GetFullPath(options.DataDirectory) : DataDirectories.Default();
        if (dataDirectory is null)
        {
            error.WriteLine($"glug: there is no home directory to keep the game's files in (HOME is '{Environment.GetEnvironmentVariable("HOME")}'); set HOME to a directory that exists, or name one with --data-dir.");
            return ExitCodes.Usage;
        }

        options = options with { DataDirectory = dataDirectory };
        if (!TryLoadScript(options, error, out var script) || !OutputsReady(options, error))
        {
            return ExitCodes.Usage;
        }

        using var dataLock = TakeDataDirectory(dataDirectory, error);
        return dataLock is null ? ExitCodes.Usage : RunGame(options, script, signals, prepare, error);
    }

    /// <summary>
    /// Starts, on other threads, what every run needs first and takes long to make: the methods a start
    /// compiles, the pictures, fonts and sounds (from the cache directory, which it names and returns)
    /// and what the SDKs read first. Once per process, from any thread (a second call waits for the
    /// first); <see cref="Run(HostOptions)"/> calls it too.
    /// </summary>
    public static string? Preload() => Preloaded.Value;

    // Reads and checks the script of --script, if any: its errors (the first few) go to the user.
    private static bool TryLoadScript(HostOptions options, TextWriter error, out InputScript? script)
    {
        script = null;
        if (options.ScriptPath is not { } path)
        {
            return true;
        }

        if (!InputScript.TryLoad(path, out var parsed, out var errors))
        {
            var shown = Math.Min(errors.Count, MaxScriptErrorsShown);
            for (var i = 0; i < shown; i++)
            {
                error.WriteLine($"glug: {path}: {errors[i]}");
            }

            if (errors.Count > shown)
            {
                error.WriteLine($"glug: {path}: and {errors.Count - shown} more");
            }

            return false;
        }

        var shot = parsed.Commands.FirstOrDefault(c => c.Kind == ScriptCommandKind.Screenshot);
        if (options.Headless && shot.Kind == ScriptCommandKind.Screenshot)
        {
            error.WriteLine($"glug: {path}: line {shot.Line}: a screenshot needs a window; run without --headless.");
            return false;
        }

        script = parsed;
        return true;
    }

    // The screenshot's folder and the display: found now rather than after the whole run.
    private static bool OutputsReady(HostOptions options, TextWriter error)
    {
        if (options.ScreenshotPath is { } screenshot && FolderProblem(screenshot) is { } folderProblem)
        {
            error.WriteLine($"glug: --screenshot: {folderProblem}");
            return false;
        }

        if (!options.Headless && DisplayProbe.Problem() is { } displayProblem)
        {
            error.WriteLine("glug: " + displayProblem);
            return false;
        }

        return true;
    }

    // Makes the data directory and locks it for this run alone; null (and the reason said) when it can't be had.
    private static DataDirectoryLock? TakeDataDirectory(string dataDirectory, TextWriter error)
    {
        try
        {
            DataDirectories.Create(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"glug: the data directory '{dataDirectory}' cannot be used: {e.Message}");
            return null;
        }

        var dataLock = DataDirectoryLock.TryTake(dataDirectory, out var lockError);
        if (dataLock is null)
        {
            error.WriteLine(lockError is null
                ? $"glug: the data directory '{dataDirectory}' is in use by another glug; close that one or use another --data-dir."
                : $"glug: the data directory '{dataDirectory}' can't be locked against a second glug: {lockError}");
            return null;
        }

        if (dataLock.Problem is { } lockProblem)
        {
            error.WriteLine($"[warn] The data directory '{dataDirectory}' can't be locked against a second glug: {lockProblem}");
        }
        else
        {
            DurableFile.RemoveAbandoned(dataDirectory, SystemWallClock.Instance.UtcNow);
        }

        return dataLock;
    }

    // Logs to the console, starts the game beside the opening window and runs its frames.
    private static int RunGame(HostOptions options, InputScript? script, ShutdownSignals signals, Action<Engine>? prepare, TextWriter error)
    {
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        Log.Enabled = true;
        HostStartup? started = null;
        try
        {
            // A window takes about as long to open as the engine takes to set up and load its first
            // scene: all of that runs on the thread pool while this thread opens the window, and the
            // frames start once both are done.
            // Raylib speaks up only for warnings, from its first call on: the sound device may open before the window.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var starting = options.Headless ? null : Task.Run(() => StartUp(options, script, signals, prepare));
            var window = starting is null || WindowLoop.Open(options);
            started = starting is null ? StartUp(options, script, signals, prepare) : starting.GetAwaiter().GetResult();
            if (!window)
            {
                return ExitCodes.Failure;
            }

            if (started.Problem is { } problem)
            {
                error.WriteLine(problem);
                return ExitCodes.Usage;
            }

            return started.Loop!.Run();
        }
        finally
        {
            ShutDown(started, options.Headless);
            Log.RemoveSink(console);
        }
    }

    // The engine with its fonts and SDK services, the first scene, the motion inputs and the loop,
    // which has begun that scene. What a start that throws made is taken down before it rethrows.
    private static HostStartup StartUp(HostOptions options, InputScript? script, ShutdownSignals signals, Action<Engine>? prepare)
    {
        var engine = StartEngine(options);
        SdkServices? sdk = null;
        MotionSession? motion = null;
        HostLoop? loop = null;
        try
        {
            sdk = StartServices(engine, options);
            GameSetup.RegisterScenes(engine);
            DemoScene.Register();
            var start = options.Scene ?? engine.Scenes.StartScene ?? DemoScene.Name;
            if (!engine.Scenes.IsRegistered(start))
            {
                return new HostStartup(engine, sdk, null, null, $"glug: there is no scene named '{start}'.");
            }

            prepare?.Invoke(engine);
            var stored = DesktopSettingsFile.Load(Path.Combine(options.DataDirectory, DesktopSettingsFile.FileName), SystemWallClock.Instance);
            var sensors = MotionSource(options, script, stored);
            var settings = new DesktopSettingsHost(stored, Path.Combine(options.DataDirectory, DesktopSettingsFile.FileName), engine.State<GameSettings>(),
                MotionSources.Present(IioAccelerometer.DefaultRoot()), sensors);
            var toast = sdk.Toast;
            motion = MotionSession.Start(sensors, options.DataDirectory, IioAccelerometer.DefaultRoot(), message => toast.Show(message));
            settings.Motion = motion;
            sdk.Haptics.Motor = new PadRumble(motion.Gamepads);
            loop = StartLoop(engine, options, script, settings, motion);
            loop.Signals = signals;
            loop.Begin(start);
            return new HostStartup(engine, sdk, motion, loop, null);
        }
        catch
        {
            loop?.Dispose();
            motion?.Dispose();
            sdk?.Dispose();
            engine.Dispose();
            throw;
        }
    }

    private static Engine StartEngine(HostOptions options)
    {
        // Started by the entry point's early thread as a rule; this waits for that start (or makes it).
        var cache = Preload();
        var engine = new Engine(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            Platform = options.Headless
                ? new HeadlessPlatform { Reachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork }
                : new DesktopPlatform(options.Offline),
        });
        CacheDirectory.ReportGiveUp();
        FontLoader.Install(Graphics.For(engine).Fonts, cache);
        return engine;
    }

    private static SdkServices StartServices(Engine engine, HostOptions options) => SdkServices.Start(engine, new SdkOptions
    {
        RemoteConfigSource = options.RemoteConfig,
        FakeCamera = options.FakeCamera,
        FakeCameraOnFrameThread = options.Headless,
        Seed = options.Seed,
    });

    // A script's tilts drive the virtual phone, so a scripted run only uses a real sensor when
    // asked by name, or the virtual controller when the script plays with one; otherwise
    // --sensors, else the source chosen in the settings.
    private static SensorChoice MotionSource(HostOptions options, InputScript? script, DesktopSettings stored) =>
        options.Sensors != SensorChoice.Auto ? options.Sensors
        : script is null ? stored.MotionSource
        : script.Commands.Any(c => c.Kind == ScriptCommandKind.PadConnect) ? SensorChoice.Gamepad : SensorChoice.Virtual;

    private static HostLoop StartLoop(Engine engine, HostOptions options, InputScript? script, DesktopSettingsHost settings, MotionSession motion)
    {
        var phone = new VirtualPhone(options.Seed ?? Environment.ProcessId);
        HostLoop loop = options.Headless
            ? new HeadlessLoop(engine, options, script, phone)
            : new WindowLoop(engine, options, script, phone) { Prefetch = GameAtlas.LoadedPages, Settings = settings };
        loop.Motion = motion;
        return loop;
    }

    // Takes down what the start made, the window among it, and lets the cache's writers finish.
    private static void ShutDown(HostStartup? started, bool headless)
    {
        started?.Loop?.Dispose();
        started?.Motion?.Dispose();
        if (!headless)
        {
            WindowLoop.Close();
        }

        started?.Services.Dispose();
        started?.Engine.Dispose();
        if (!CacheDirectory.WaitForWork(CacheWait))
        {
            Log.Warning("The cache is still being written; this run leaves it to the next start.");
        }

        CacheDirectory.ReportGiveUp();
    }


    /// <summary>
    /// Takes the termination signals (<see cref="ShutdownSignals"/>), checks the display (for a run
    /// with a <paramref name="window"/>) and starts <see cref="Preload"/>
    /// on a thread of its own, while the caller reads the command line (the thread pool's own start
    /// alone takes a while). Join the thread before the process ends, so it never ends in the middle
    /// of the check.
    /// </summary>
    public static Thread BeginEarly(bool window)
    {
        var early = new Thread(() =>
        {
            _ = ShutdownSignals.Listen();
            if (window)
            {
                _ = DisplayProbe.Problem();
            }

            Preload();
        }) { IsBackground = true, Name = "start" };
        early.Start();
        return early;
    }

    private static string? StartPreloads()
    {
        // A write past the limit on a file's size (ulimit -f) then fails with an error the cache
        // handles, instead of ending the process.
        if (PosixFile.IsAvailable)
        {
            PosixFile.IgnoreFileSizeSignal();
        }

        var cache = CacheDirectory.Default();
        CacheDirectory.InUse = cache;
        if (cache is not null)
        {
            // Tracked, so that even a run of a few frames clears what a killed writer left.
            CacheDirectory.Track(Task.Run(() =>
            {
                DurableFile.RemoveAbandoned(cache, SystemWallClock.Instance.UtcNow);
                StartupProfile.Start(cache);
            }));
        }

        GameAtlas.Preload();
        ManagersBuilder.PreloadSounds();
        SdkServices.Preload();
        // The console's writer (its encoding looked up) and the terminal (set up by the process's first
        // write) take a while to make: that is done here, off the way of the command line and the first log line.
        Task.Run(static () =>
        {
            _ = Console.Error;
            Console.OpenStandardError().Write(ReadOnlySpan<byte>.Empty);
        });
        FontLoader.Preload(cache);
        return cache;
    }

    // Too few file handles make the runtime fail in odd places later (an assembly that "can't be
    // loaded"): the limit is raised as far as the system lets, and a start below what a run needs stops here.
    private static string? FileHandleProblem()
    {
        if (!PosixFile.IsAvailable)
        {
            return null;
        }

        var limit = PosixFile.RaiseOpenFileLimit(FileHandlesNeeded);
        return limit >= FileHandlesNeeded
            ? null
            : $"a run needs {FileHandlesNeeded} open files and this session allows {limit}; raise the limit (ulimit -n {FileHandlesNeeded}) and start again.";
    }

    // Whether a file can be made in the folder of the path (made if missing): found now rather than
    // after the whole run.
    private static string? FolderProblem(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(Path.Combine(folder, $".glug-{Environment.ProcessId}.tmp"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{folder}' can't be written: {e.Message}";
        }
    }
}
