using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Glug.Desktop;
using Glug.Game;
using Glug.Runtime;
using Raylib_cs;
using static Glug.Bench.BenchFigures;

namespace Glug.Bench.Game;

/// <summary>
/// Start-up of the game in its real window, from process start: to the first frame drawn (the
/// loading screen) and to the first frame that shows the home screen, against a bare Raylib
/// program that opens the same window and presents one frame. Each launch is a fresh process (this
/// program again, with a hidden argument); rounds alternate a warm start (a returning player: the
/// picture cache and the data directory of the player's earlier launches), a warm first run (the
/// cache filled, a fresh data directory: the help shows, nothing is stored yet), a cold start (a
/// first run with an empty cache directory) and the bare window, and the figures are medians. The home screen
/// waits for the loading bar by design (its display time, 6 s with no app-open ad loaded), so the
/// figure that measures the code there is the time the home screen takes beyond the loading bar's
/// end. At the home screen the warm launch also reports its memory: the whole resident set, the
/// managed heap, and the software renderer's share, named apart: its libraries (their mappings'
/// resident pages) and the textures and render targets on the "GPU", which the software renderer
/// under Xvfb keeps in the process; what is left is ours. The launches run a release build of this
/// program, made first as the game's releases are made (self-contained, compiled ahead of time), so
/// the figures are those of the start a player has: ReadyToRun, as the Windows and macOS releases
/// are (the JIT line), and compiled ahead of time to native code, as the linux-x64 release is, whose
/// warm start, cold start and bare window (the same program's, compiled the same way) are launched
/// in each round too (the release line, the last). Needs an X display (run it under xvfb-run).
/// </summary>
internal sealed class StartupBenchmark : IFrameSystem
{
    private const string GlugChild = "--child";
    private const string DataVariable = "GLUG_STARTUP_DATA";
    private const string BareChild = "--bare";
    private const int Rounds = 5;
    private const int Width = 540;
    private const int Height = 960;
    private const double WarmLimitMs = 400;
    private const double BareRatioLimit = 1.5;
    private const double HomeBeyondBarLimitMs = 100;
    private const double OursLimitMb = 150;
    private const double ReleaseLimitMs = 250;
    private const double ReleaseRatioLimit = 1.2;
    private const double ReleaseMemoryRatioLimit = 1.5;
    private const double FirstStartPeakLimitMb = 250;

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

    private string Memory { get; set; } = string.Empty;

    /// <summary>True for the arguments of a launch this benchmark makes: it runs on the cache its parent gives it, not on a warmed cache of its own.</summary>
    public static bool IsChild(string[] args) => args is [GlugChild or BareChild, ..];

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: needs an X display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }

        return args.Length > 0 && args[0] == GlugChild ? Child()
            : args.Length > 0 && args[0] == BareChild ? Bare()
            : Parent();
    }

    private static int Parent()
    {
        Console.WriteLine($"startup: the game in its {Width}x{Height} window from process start, {Rounds} rounds of warm (a returning player), warm first-run, cold and bare launches, no app-open ad");
        var id = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        var warmCache = Path.Combine(Path.GetTempPath(), "glug-startup-cache-" + id);
        var release = Path.Combine(Path.GetTempPath(), "glug-startup-build-" + id);
        var player = Path.Combine(Path.GetTempPath(), "glug-startup-player-" + id);
        try
        {
            if (PublishRelease(release, nativeCode: false) is not { } executable || PublishRelease(release, nativeCode: true) is not { } native)
            {
                return 1;
            }

            string[]? Launch(string kind, string cache, string? data = null) => StartupBenchmark.Launch(executable, kind, cache, data);
            string[]? LaunchNative(string kind, string cache, string? data = null) => StartupBenchmark.Launch(native, kind, cache, data);

            // The player's first start fills the cache and their data directory; every warm launch
            // after it is that player coming back. The native build keeps a cache of its own, as its
            // key differs.
            if (Launch(GlugChild, warmCache, player) is null || LaunchNative(GlugChild, warmCache + "-native", player + "-native") is null)
            {
                return 1;
            }

            var jit = new Launches();
            var aot = new Launches();
            for (var i = 0; i < Rounds; i++)
            {
                var coldCache = warmCache + "-cold-" + i.ToString(CultureInfo.InvariantCulture);
                var round = (Launch(GlugChild, warmCache, player), Launch(GlugChild, warmCache), Launch(GlugChild, coldCache), Launch(BareChild, coldCache));
                Directory.Delete(coldCache, recursive: true);
                var nativeRound = (LaunchNative(GlugChild, warmCache + "-native", player + "-native"), LaunchNative(GlugChild, coldCache), LaunchNative(BareChild, coldCache));
                Directory.Delete(coldCache, recursive: true);
                if (round is not ({ } w, { } f, { } c, { } b) || nativeRound is not ({ } nw, { } nc, { } nb))
                {
                    return 1;
                }

                jit.Add(w, f, c, b);
                aot.Add(nw, nw, nc, nb);
            }

            return Report(jit, aot);
        }
        finally
        {
            foreach (var directory in new[] { warmCache, warmCache + "-native", release, player, player + "-native" })
            {
                if (Directory.Exists(directory))
                {
                    Directory.Delete(directory, recursive: true);
                }
            }
        }
    }

    /// <summary>
    /// Publishes this program as the game's releases are made into <paramref name="directory"/>
    /// (ReadyToRun, or with <paramref name="nativeCode"/> compiled ahead of time to native code, as
    /// the linux-x64 release) and gives its executable; none (and the build's output) when that fails.
    /// </summary>
    private static string? PublishRelease(string directory, bool nativeCode)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Glug.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            Console.WriteLine("FAIL: the repository was not found above " + AppContext.BaseDirectory);
            return null;
        }

        var kind = nativeCode ? "native" : "ready-to-run";
        Console.WriteLine($"startup: making a release build of the benchmark ({(nativeCode ? "Native AOT" : "self-contained, ReadyToRun")}) ...");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root.FullName };
        string[] mode = nativeCode ? ["-p:PublishAot=true"] : ["--self-contained", "-p:PublishReadyToRun=true"];
        string[] arguments =
        [
            "publish", Path.Combine("bench", "Glug.Bench", "Glug.Bench.csproj"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
            .. mode, "--artifacts-path", Path.Combine(directory, "build-" + kind), "-o", Path.Combine(directory, kind),
        ];
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var publish = Process.Start(info)!;
        var output = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        publish.WaitForExit();
        var executable = Path.Combine(directory, kind, OperatingSystem.IsWindows() ? "Glug.Bench.exe" : "Glug.Bench");
        if (publish.ExitCode != 0 || !File.Exists(executable))
        {
            Console.WriteLine($"FAIL: the release build failed ({publish.ExitCode})");
            Console.Write(output.Result + errors.Result);
            return null;
        }

        return executable;
    }

    private static int Report(Launches jit, Launches aot)
    {
        var (warm, firstRun, cold, bare) = (jit.Warm, jit.FirstRun, jit.Cold, jit.Bare);
        var warmFirst = Column(warm, 1);
        var coldFirst = Column(cold, 1);
        var bareFirst = Column(bare, 1);
        var beyondBar = Column(warm, 2).Zip(Column(warm, 3), Column(warm, 4)).Select(t => t.First - t.Second - (1000 * t.Third)).ToList();
        var coldBeyondBar = Column(cold, 2).Zip(Column(cold, 3), Column(cold, 4)).Select(t => t.First - t.Second - (1000 * t.Third)).ToList();
        var ratio = Median(warmFirst) / Median(bareFirst);
        Line("first frame, warm start (a returning player)", Spread(warmFirst));
        Line("first frame, warm cache, first run", Spread(Column(firstRun, 1)));
        Line("first frame, cold start (empty cache)", Spread(coldFirst));
        Line("first frame, bare Raylib window", Spread(bareFirst));
        Line("home screen, warm: beyond the loading bar's end", $"{Median(beyondBar):0} ms (the bar shows {1000 * Column(warm, 4)[0]:0} ms)");
        Line("home screen, cold: beyond the loading bar's end", $"{Median(coldBeyondBar):0} ms");
        var ours = Median(Column(warm, 5).Zip(Column(warm, 7), Column(warm, 8)).Select(t => t.First - t.Second - t.Third).ToList());
        Line("warm at home: resident set", $"{Median(Column(warm, 5)):0} MB");
        Line("  the software renderer's libraries", $"{Median(Column(warm, 7)):0} MB");
        Line("  the software renderer's textures and targets", $"{Median(Column(warm, 8)):0} MB");
        Line("  ours (without the software renderer's share)", $"{ours:0} MB");
        Line("  of which the managed heap", $"{Median(Column(warm, 6)):0} MB");
        Line("bare Raylib window: resident set", $"{Median(Column(bare, 2)):0} MB");
        Line("  the software renderer's libraries", $"{Median(Column(bare, 3)):0} MB");

        var releaseFirst = Column(aot.Warm, 1);
        var releaseBareFirst = Column(aot.Bare, 1);
        var releaseRatio = Median(releaseFirst) / Median(releaseBareFirst);
        var releaseHome = Median(Column(aot.Warm, 5));
        var releaseBareMemory = Median(Column(aot.Bare, 2));
        var memoryRatio = releaseHome / releaseBareMemory;
        var peak = Median(Column(aot.Cold, 9));
        Line("release (Native AOT): first frame, warm start", Spread(releaseFirst));
        Line("release: first frame, cold start", Spread(Column(aot.Cold, 1)));
        Line("release: bare Raylib window, first frame", Spread(releaseBareFirst));
        Line("release: home screen beyond the loading bar", $"{Median(Column(aot.Warm, 2).Zip(Column(aot.Warm, 3), Column(aot.Warm, 4)).Select(t => t.First - t.Second - (1000 * t.Third)).ToList()):0} ms");
        Line("release: warm at home, resident set", $"{releaseHome:0} MB, bare window {releaseBareMemory:0} MB, ratio {memoryRatio:0.00}");
        Line("release: cold start, peak resident set", $"{peak:0} MB (first-run peak; warm start {Median(Column(aot.Warm, 9)):0} MB)");

        var failed = false;
        void Check(bool over, string message)
        {
            if (over)
            {
                Console.WriteLine("FAIL: " + message);
                failed = true;
            }
        }

        Check(Median(warmFirst) > WarmLimitMs, $"the warm first frame is over {WarmLimitMs:0} ms");
        Check(ratio > BareRatioLimit, $"the warm first frame is over {BareRatioLimit:0.0} times the bare window's");
        Check(ours > OursLimitMb, $"our own resident set at home is over {OursLimitMb:0} MB");
        Check(Median(beyondBar) > HomeBeyondBarLimitMs, $"the home screen comes more than {HomeBeyondBarLimitMs:0} ms after the loading bar");
        Check(Median(releaseFirst) > ReleaseLimitMs, $"the release's warm first frame is over {ReleaseLimitMs:0} ms");
        Check(releaseRatio > ReleaseRatioLimit, $"the release's warm first frame is over {ReleaseRatioLimit:0.0} times its bare window's");
        Check(memoryRatio > ReleaseMemoryRatioLimit, $"the release's resident set at home is over {ReleaseMemoryRatioLimit:0.0} times its bare window's");
        Check(peak > FirstStartPeakLimitMb, $"the release's first start peaks over {FirstStartPeakLimitMb:0} MB");

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: glug {Median(warmFirst):0} ms, bare {Median(bareFirst):0} ms, ratio {ratio:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: release {Median(releaseFirst):0} ms, bare {Median(releaseBareFirst):0} ms, ratio {releaseRatio:0.00}"));
        return failed ? 1 : 0;
    }

    private static List<double> Column(List<string[]> runs, int index) => runs.ConvertAll(r => double.Parse(r[index], CultureInfo.InvariantCulture));

    private static string Spread(List<double> values) => $"{Median(values):0} ms (min {values.Min():0}, max {values.Max():0})";

    /// <summary>
    /// Runs one child of <paramref name="executable"/> with <paramref name="cache"/> as its cache home
    /// and <paramref name="data"/> as its data directory, else a fresh one (a first run); the
    /// directory is made here, with settings that fill no ad, so the child's clock starts on the game
    /// alone. Returns the figures of its "child" line, or none (and the output) when it failed.
    /// </summary>
    private static string[]? Launch(string executable, string kind, string cache, string? data)
    {
        var dataDirectory = data ?? Path.Combine(Path.GetTempPath(), "glug-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), """{ "ads": { "fillRate": 0 } }""");
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("startup");
        info.ArgumentList.Add(kind);
        info.Environment["XDG_CACHE_HOME"] = cache;
        info.Environment[DataVariable] = dataDirectory;
        string output;
        int exitCode;
        using (var child = Process.Start(info)!)
        {
            output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            exitCode = child.ExitCode;
        }

        if (data is null)
        {
            Directory.Delete(dataDirectory, recursive: true);
        }

        var line = exitCode == 0 ? output.Split('\n').FirstOrDefault(l => l.StartsWith("child ", StringComparison.Ordinal)) : null;
        if (line is null)
        {
            Console.WriteLine(exitCode != 0 ? $"FAIL: a {kind} launch exited with {exitCode}" : $"FAIL: a {kind} launch printed no figures");
            Console.Write(output);
            return null;
        }

        return line.Split(' ');
    }

    /// <summary>The bare program: the same window, one frame presented, then its resident set and the renderer's libraries in it.</summary>
    private static int Bare()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Width, Height, "Glug");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        var first = (DateTime.UtcNow - processStart).TotalMilliseconds;
        var memory = ProcessMemory.Read();
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"child {first:0.0} {memory.TotalMb:0.0} {memory.RendererLibrariesMb:0.0} {memory.PeakMb:0.0}"));
        return 0;
    }

    private static int Child()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        if (Environment.GetEnvironmentVariable(DataVariable) is not { Length: > 0 } dataDirectory)
        {
            Console.Error.WriteLine($"startup: a child launch needs its data directory in {DataVariable}");
            return 2;
        }

        // As the game's entry point does: the display check and the preloads start before anything else.
        var early = Launcher.BeginEarly(window: true);
        try
        {
            StartupBenchmark? probe = null;
            LoadingControl? control = null;
            var options = new HostOptions { DataDirectory = dataDirectory, Seed = 1, Scene = LoadingSceneBuilder.SceneName, WindowSize = (Width, Height) };
            var code = Launcher.Run(options, engine =>
            {
                probe = new StartupBenchmark(engine, processStart);
                engine.Scenes.Loaded += scene =>
                {
                    control ??= SceneLoader.FindFirst<LoadingControl>();
                    probe._homeLoaded |= scene.Name == Constant.Home_Scene;
                };
                engine.AddSystem(FramePhase.Input, probe);
            });
            if (code != 0 || probe is null || double.IsNaN(probe.HomeMs))
            {
                return code != 0 ? code : 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"child {probe.FirstFrameMs:0.0} {probe.HomeMs:0.0} {probe.FirstFrameMs:0.0} {control?.time ?? 0} {probe.Memory}"));
            return 0;
        }
        finally
        {
            early.Join();
        }
    }

    /// <summary>
    /// Called as every frame starts: the window has presented the frame before, so the second start
    /// comes as the first frame is shown (as the bare window's clock stops once its frame is), and
    /// the second start after the home scene was activated comes once the frame after the
    /// activation, the first that runs its first hooks, is shown. A second later on the home screen
    /// the memory is read and the run ends.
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
        else if (_framesOnHome == 60)
        {
            GC.Collect();
            var memory = ProcessMemory.Read();
            var heap = GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0;
            Memory = string.Create(CultureInfo.InvariantCulture, $"{memory.TotalMb:0.0} {heap:0.0} {memory.RendererLibrariesMb:0.0} {GpuMemory.Bytes / 1048576.0:0.0} {memory.PeakMb:0.0}");
            _engine.RequestQuit();
        }
    }

    private double SinceStart() => (DateTime.UtcNow - _processStart).TotalMilliseconds;
}
