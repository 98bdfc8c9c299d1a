using System.Diagnostics;
using System.Numerics;
using Glug.Desktop;
using Glug.Runtime;
using static Glug.Bench.BenchFigures;
using Raylib_cs;

namespace Glug.Bench.Window;

/// <summary>
/// The cost of a drawn frame in the real window: 500 world sprites, 50 UI images (half of them
/// sliced into nine quads) and 20 text labels, through the engine, the draw list and the Raylib
/// renderer, against a bare Raylib loop that draws the same quads and text straight from the same
/// atlas (its text with Raylib's own font, all text after all images, so it switches texture once).
/// Both draw into a 1080 x 1920 render texture shown letterboxed in a 540 x 960 window, without
/// vsync or frame pacing; rounds of each alternate in one run. The glug frame must allocate nothing
/// and cost at most 1.3 times the bare loop. Needs an X display (run it under xvfb-run). With a
/// directory argument it also writes both frames there (glug.png, bare.png) to compare by eye.
/// </summary>
internal static class WindowBenchmark
{
    private const int SpriteCount = 500;
    private const int ImageCount = 50;
    private const int LabelCount = 20;
    private const int FramesPerRound = 120;
    private const int Rounds = 9;
    private const double Limit = 1.3;

    public static int Run(string[] args) => BenchWindow.Run("window", args, Measure);

    private static int Measure(string? saveDirectory)
    {
        using var host = new HeadlessHost();
        var graphics = Graphics.Current;
        FontLoader.Install(graphics.Fonts);
        var scene = BenchScene.Build(graphics);
        using var renderer = new RaylibRenderer();
        var bare = new BareLoop(scene);

        var buildTimes = new List<double>(Rounds * FramesPerRound);
        var run = SideBySide.Measure(Rounds, FramesPerRound, warmUp: true,
            counted =>
            {
                host.Step();
                var built = Stopwatch.GetTimestamp();
                graphics.Build();
                var buildTicks = Stopwatch.GetTimestamp() - built;
                renderer.Render(graphics.Build());
                BenchWindow.Present(renderer.Target);
                if (counted)
                {
                    buildTimes.Add(buildTicks * 1000.0 / Stopwatch.Frequency);
                }
            },
            () =>
            {
                bare.Draw();
                BenchWindow.Present(bare.Target);
            });

        var stats = graphics.Statistics;
        var glug = Median(run.GlugMilliseconds);
        var raw = Median(run.BareMilliseconds);
        var ratio = glug / raw;
        var perFrame = run.AllocatedPerFrame;
        Console.WriteLine($"window: {SpriteCount} sprites, {ImageCount} UI images ({ImageCount / 2} sliced), {LabelCount} labels; 1080x1920 target in a 540x960 window");
        Line("quads per frame", $"{stats.Quads} in {stats.DrawCalls} draw calls, {stats.TextureSwitches} texture switches");
        Line($"glug frame (median of {Rounds} x {FramesPerRound})", $"{glug:0.00} ms");
        Line("  of which building the draw list", $"{Median(buildTimes):0.000} ms");
        Line("bare Raylib loop, same quads and text", $"{raw:0.00} ms");
        Line("ratio glug / bare", $"{ratio:0.00} (limit {Limit:0.0})");
        Line("allocated bytes per glug frame", $"{perFrame:0.##}");
        if (saveDirectory is not null)
        {
            renderer.SaveScreenshot(Path.Combine(saveDirectory, "glug.png"));
            bare.Save(Path.Combine(saveDirectory, "bare.png"));
        }

        bare.Unload();
        if (run.AllocatedBytes > 0)
        {
            Console.WriteLine("FAIL: the glug frame allocates");
            return 1;
        }

        if (ratio > Limit)
        {
            Console.WriteLine("FAIL: the glug frame costs more than the limit");
            return 1;
        }

        return 0;
    }
}
