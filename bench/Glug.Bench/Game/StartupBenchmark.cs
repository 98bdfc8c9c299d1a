using System.Diagnostics;
using System.Globalization;
using Glug.Desktop;
using Glug.Game;
using Glug.Runtime;
using Glug.Sdk;
using static Glug.Bench.BenchFigures;

namespace Glug.Bench.Game;

/// <summary>
/// Start-up of the game in its real window, from process start: to the first frame drawn (the
/// loading screen, so the art is drawn and packed and the first scene built) and to the first frame
/// that shows the home screen. The home screen waits for the loading bar by design (its display
/// time, 6 s by default with no app-open ad loaded), so the figure that measures the code is the
/// home time minus that wait. Each launch is a fresh process (this program again, with a hidden
/// argument) in a fresh data directory, so every run is a first run; the figures are medians.
/// Needs an X display (run it under xvfb-run).
/// </summary>
internal sealed class StartupBenchmark : IFrameSystem
{
    private const string ChildArgument = "--child";
    private const int Launches = 5;

    private readonly Engine _engine;
    private readonly DateTime _processStart;
    private int _steps;
    private bool _homeLoaded;
    private int _framesOnHome;

    private StartupBenchmark(Engine engine, DateTime processStart)
    {
        _engine = engine;
        _processStart = processStart;
    }

    private double FirstFrameMs { get; set; } = double.NaN;

    private double HomeMs { get; set; } = double.NaN;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: needs an X display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }

        return args.Length > 0 && args[0] == ChildArgument ? Child() : Parent();
    }

    private static int Parent()
    {
        Console.WriteLine($"startup: the game in its window from process start, {Launches} fresh launches, first runs (fresh data directory), no app-open ad");
        var first = new List<double>();
        var home = new List<double>();
        var beyondWait = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
            }

            info.ArgumentList.Add("startup");
            info.ArgumentList.Add(ChildArgument);
            using var child = Process.Start(info)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("child ", StringComparison.Ordinal));
            if (child.ExitCode != 0 || line is null)
            {
                Console.WriteLine($"FAIL: launch {i + 1} exited with {child.ExitCode}");
                Console.Write(output);
                return 1;
            }

            var figures = line.Split(' ');
            first.Add(double.Parse(figures[1], CultureInfo.InvariantCulture));
            home.Add(double.Parse(figures[2], CultureInfo.InvariantCulture));
            beyondWait.Add(double.Parse(figures[2], CultureInfo.InvariantCulture) - (1000 * double.Parse(figures[3], CultureInfo.InvariantCulture)));
        }

        Line("process start to the first drawn frame", $"{Median(first):0} ms (min {first.Min():0}, max {first.Max():0})");
        Line("process start to the home screen drawn", $"{Median(home):0} ms (min {home.Min():0}, max {home.Max():0})");
        Line("of which beyond the loading bar's wait", $"{Median(beyondWait):0} ms");
        return 0;
    }

    private static int Child()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var dataDirectory = Path.Combine(Path.GetTempPath(), "glug-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var options = new HostOptions { DataDirectory = dataDirectory, Seed = 1 };
            using var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, Seed = 1 });
            FontLoader.Install(Graphics.For(engine).Fonts);
            var settings = new SdkSettings();
            settings.Ads.FillRate = 0;
            using var sdk = SdkServices.Start(engine, new SdkOptions { Settings = settings });
            GameSetup.RegisterScenes(engine);

            var probe = new StartupBenchmark(engine, processStart);
            LoadingControl? control = null;
            engine.Scenes.Loaded += scene =>
            {
                control ??= SceneLoader.FindFirst<LoadingControl>();
                probe._homeLoaded |= scene.Name == Constant.Home_Scene;
            };
            engine.AddSystem(FramePhase.EndOfFrame, probe);
            var code = new WindowLoop(engine, options, null, new VirtualPhone(1)).Run(LoadingSceneBuilder.SceneName);
            if (code != 0 || double.IsNaN(probe.HomeMs))
            {
                return code != 0 ? code : 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"child {probe.FirstFrameMs:0.0} {probe.HomeMs:0.0} {control?.time ?? 0}"));
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Called at the end of every frame, before the window draws it: a frame reaching its second end
    /// has had the first one drawn, and the frame after the home scene was activated has shown it.
    /// </summary>
    public void Step()
    {
        _steps++;
        if (_steps == 2)
        {
            FirstFrameMs = SinceStart();
        }

        if (!_homeLoaded)
        {
            return;
        }

        _framesOnHome++;
        if (_framesOnHome == 2)
        {
            HomeMs = SinceStart();
        }
        else if (_framesOnHome > 10)
        {
            _engine.RequestQuit();
        }
    }

    private double SinceStart() => (DateTime.UtcNow - _processStart).TotalMilliseconds;

}
