using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// Sets a run up from its options: checks the script and the display before anything opens,
/// creates the engine with its data directory and log, installs the fonts, registers the scenes,
/// picks the first scene and hands over to the headless or the window loop.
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
            using var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, Seed = options.Seed, Host = options });
            FontLoader.Install(Graphics.For(engine).Fonts);
            RegisterScenes();
            var start = options.Scene ?? engine.Scenes.StartScene ?? DemoScene.Name;
            if (!engine.Scenes.IsRegistered(start))
            {
                error.WriteLine($"glug: there is no scene named '{start}'.");
                return ExitCodes.Usage;
            }

            var phone = new VirtualPhone(options.Seed ?? Environment.ProcessId);
            return options.Headless
                ? new HeadlessLoop(engine, options, script, phone).Run(start)
                : new WindowLoop(engine, options, script, phone).Run(start);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    /// <summary>Registers every scene the run can open; the game's scene registration belongs here next to the demo's.</summary>
    private static void RegisterScenes() => DemoScene.Register();
}
