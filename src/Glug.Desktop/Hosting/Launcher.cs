using Glug.Game;
using Glug.Motion;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Desktop;

/// <summary>
/// Sets a run up from its options: checks the script and the display before anything opens,
/// creates the engine with its data directory, log and platform (<c>--offline</c>), installs the
/// fonts, starts the simulated SDKs (<c>--remote-config</c>, <c>--fake-camera</c>) and the real motion
/// inputs (<c>--sensors</c>, <c>--phone</c>), registers the game's
/// scenes and the demo, picks the first scene (the command line's, else the one the game names as
/// <see cref="SceneManager.StartScene"/>, else the demo) and hands over to the headless or the
/// window loop.
/// </summary>
internal static class Launcher
{
    /// <summary>Runs the game as <paramref name="options"/> say and returns the exit code.</summary>
    public static int Run(HostOptions options)
    {
        var error = Console.Error;
        var dataDirectory = options.DataDirectory.Length > 0 ? Path.GetFullPath(options.DataDirectory) : DataDirectories.Default();
        options = options with { DataDirectory = dataDirectory };

        InputScript? script = null;
        if (options.ScriptPath is { } path)
        {
            if (!InputScript.TryLoad(path, out var parsed, out var errors))
            {
                foreach (var problem in errors)
                {
                    error.WriteLine($"glug: {path}: {problem}");
                }

                return ExitCodes.Usage;
            }

            var shot = parsed.Commands.FirstOrDefault(c => c.Kind == ScriptCommandKind.Screenshot);
            if (options.Headless && shot.Kind == ScriptCommandKind.Screenshot)
            {
                error.WriteLine($"glug: {path}: line {shot.Line}: a screenshot needs a window; run without --headless.");
                return ExitCodes.Usage;
            }

            script = parsed;
        }

        if (!options.Headless && !DisplayProbe.HasDisplay())
        {
            error.WriteLine("glug: no display: set DISPLAY or use --headless");
            return ExitCodes.Usage;
        }

        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"glug: the data directory '{dataDirectory}' cannot be used: {e.Message}");
            return ExitCodes.Usage;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        Log.Enabled = true;
        try
        {
            using var engine = new Engine(new EngineOptions
            {
                DataDirectory = dataDirectory,
                Seed = options.Seed,
                Host = options,
                Platform = options.Headless
                    ? new HeadlessPlatform { Reachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork }
                    : new DesktopPlatform(options.Offline),
            });
            FontLoader.Install(Graphics.For(engine).Fonts);
            using var sdk = SdkServices.Start(engine, new SdkOptions
            {
                RemoteConfigSource = options.RemoteConfig,
                FakeCamera = options.FakeCamera,
                FakeCameraOnFrameThread = options.Headless,
                Seed = options.Seed,
            });
            GameSetup.RegisterScenes(engine);
            DemoScene.Register();
            var start = options.Scene ?? engine.Scenes.StartScene ?? DemoScene.Name;
            if (!engine.Scenes.IsRegistered(start))
            {
                error.WriteLine($"glug: there is no scene named '{start}'.");
                return ExitCodes.Usage;
            }

            var phone = new VirtualPhone(options.Seed ?? Environment.ProcessId);
            // A script's tilts drive the virtual phone, so a scripted run only uses a real sensor when asked by name.
            var sensors = options.Sensors == SensorChoice.Auto && script is not null ? SensorChoice.Virtual : options.Sensors;
            using var motion = MotionSession.Start(sensors, dataDirectory, IioAccelerometer.DefaultRoot(), message => sdk.Toast.Show(message));
            HostLoop loop = options.Headless
                ? new HeadlessLoop(engine, options, script, phone)
                : new WindowLoop(engine, options, script, phone);
            loop.Motion = motion;
            return loop.Run(start);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
