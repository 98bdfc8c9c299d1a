using System.Diagnostics;
using System.Numerics;
using Glug.Desktop;
using Glug.Game;
using Glug.Runtime;
using static Glug.Bench.BenchFigures;
using Raylib_cs;
using Transform = Glug.Runtime.Transform;

namespace Glug.Bench.Gameplay;

/// <summary>
/// The drinking game's frame in the real window. Steady play: the gameplay scene filled, bubbles
/// rising, the foam on the surface and 15 toppings floating, through the engine (update, physics,
/// routines, tweens), the draw list and the Raylib renderer; against the same frame's quads drawn by
/// a bare Raylib loop (<see cref="CapturedFrame"/>). The glug frame must allocate nothing and cost at
/// most 1.5 times the bare loop. The phone is held as in real play, so its noisy readings reach the
/// glass every frame. Then the crowd: small pieces dropped in batches until a thousand stay in the
/// glass, then half a minute for the pile to settle; the game's own work per frame (update, physics, draw list) must stay within 6 ms (median),
/// and the drawn frame's 95th percentile within 1.3 times the bare loop's; the full frame time is
/// printed too, as it also holds the rasterizer's cost (a software one under Xvfb). Rounds of each
/// path alternate; medians are reported. Needs an X display.
/// </summary>
internal static class GameplayBenchmark
{
    private const int FramesPerRound = 120;
    private const int Rounds = 7;
    private const double RatioLimit = 1.5;
    private const int CrowdSize = 1000;
    private const double CrowdWorkLimit = 6.0;
    private const double CrowdRatioLimit = 1.3;

    public static int Run(string[] args) => BenchWindow.Run("gameplay", args, Measure);

    private static int Measure(string? saveDirectory)
    {
        Log.Enabled = false;
        using var host = new HeadlessHost();
        var graphics = Graphics.Current;
        FontLoader.Install(graphics.Fonts);
        GameSetup.RegisterScenes(host.Engine);

        // The phone is held as a player holds it: its readings carry the sensors' noise every frame.
        host.Engine.InputSource = new VirtualPhoneInput(new VirtualPhone(1));
        host.Engine.Scenes.LoadNow(GamePlaySceneBuilder.SceneName);
        using var renderer = new RaylibRenderer();
        var glass = SceneLoader.FindFirst<GyroscopeMng>()!;
        var toppings = DataManager.Instance.GetAsset<Topping>()!;

        // Fill the glass, drop 15 toppings in and let them settle on the drink.
        RunFrames(host, graphics, renderer, 11 * 60);
        if (glass.isRestarting)
        {
            Console.WriteLine("FAIL: the glass did not fill");
            return 1;
        }

        var pieces = Drop(toppings, 15, 0.5f);

        // A minute of play without drawing lets the pieces settle and every pooled bubble get its
        // physics body, as a player's first minute would; then a few drawn seconds warm the renderer.
        host.RunFrames(60 * 60);
        RunFrames(host, graphics, renderer, 3 * 60);
        var bare = new CapturedFrame(graphics.Build());

        var steady = SideBySide.Measure(Rounds, FramesPerRound, warmUp: true,
            _ => Frame(host, graphics, renderer),
            () =>
            {
                bare.Draw();
                BenchWindow.Present(bare.Target);
            });

        var stats = graphics.Statistics;
        var floating = pieces.Count(p => p.Object.ActiveSelf);
        var bubbles = PoolManager.Instance!._poolObjects.Sum(p => p.lstObjectWasPool.Count(o => !o.IsDestroyed && o.ActiveSelf));
        var glug = Median(steady.GlugMilliseconds);
        var raw = Median(steady.BareMilliseconds);
        var ratio = glug / raw;
        var perFrame = steady.AllocatedPerFrame;
        if (saveDirectory is not null)
        {
            renderer.SaveScreenshot(Path.Combine(saveDirectory, "gameplay-steady.png"));
        }

        // Small pieces of every kind on top of the 15, a hundred every two seconds, until a thousand stay in the glass.
        // Half a minute of play without drawing lets the pile settle, as it would under a player's hand.
        var crowd = new List<Transform>();
        for (var batch = 0; batch < 30 && Alive(crowd) + floating < CrowdSize; batch++)
        {
            crowd.AddRange(Drop(toppings, 100, 0.3f));
            host.RunFrames(2 * 60);
        }

        host.RunFrames(30 * 60);
        RunFrames(host, graphics, renderer, 60);
        var crowdBare = new CapturedFrame(graphics.Build());
        var crowdGame = new List<double>(Rounds * FramesPerRound);
        var crowdRun = SideBySide.Measure(Rounds, FramesPerRound, warmUp: false,
            _ =>
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                var list = graphics.Build();
                crowdGame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                renderer.Render(list);
                BenchWindow.Present(renderer.Target);
            },
            () =>
            {
                crowdBare.Draw();
                BenchWindow.Present(crowdBare.Target);
            });
        var crowdTimes = crowdRun.GlugMilliseconds;
        var crowdBareTimes = crowdRun.BareMilliseconds;
        var crowdPerFrame = crowdRun.AllocatedPerFrame;

        var crowdStats = graphics.Statistics;
        var crowdAlive = Alive(crowd) + Alive(pieces);
        var crowded = Median(crowdTimes);
        var crowdedSlow = Percentile(crowdTimes, 0.95);
        var bareSlow = Percentile(crowdBareTimes, 0.95);
        if (saveDirectory is not null)
        {
            renderer.SaveScreenshot(Path.Combine(saveDirectory, "gameplay-crowd.png"));
        }

        bare.Unload();
        crowdBare.Unload();
        Console.WriteLine("gameplay: the GamePlay scene in a 540x960 window, 1080x1920 target");
        Line("steady: toppings floating, bubbles in flight", $"{floating}, {bubbles}");
        Line("steady: quads per frame", $"{stats.Quads} in {stats.DrawCalls} draw calls, {stats.TextureSwitches} texture switches");
        Line($"steady glug frame (median of {Rounds} x {FramesPerRound})", $"{glug:0.00} ms");
        Line("bare Raylib loop, same quads", $"{raw:0.00} ms ({bare.QuadCount} quads)");
        Line("ratio glug / bare", $"{ratio:0.00} (limit {RatioLimit:0.0})");
        Line("allocated bytes per steady frame", $"{perFrame:0.##}");
        Line("crowd: pieces in the glass", $"{crowdAlive} ({crowdStats.Quads} quads in {crowdStats.DrawCalls} draw calls, {crowdStats.TextureSwitches} texture switches)");
        Line("crowd frame median / 95th percentile", $"{crowded:0.00} / {crowdedSlow:0.00} ms");
        Line("  of which update and draw list (the game's work)", $"{Median(crowdGame):0.00} ms median (limit {CrowdWorkLimit:0.0}), {Percentile(crowdGame, 0.95):0.00} ms 95th percentile");
        Line("bare Raylib loop, same quads, median / 95th", $"{Median(crowdBareTimes):0.00} / {bareSlow:0.00} ms ({crowdBare.QuadCount} quads)");
        Line("crowd ratio glug / bare, median / 95th", $"{crowded / Median(crowdBareTimes):0.00} / {crowdedSlow / bareSlow:0.00} (95th limit {CrowdRatioLimit:0.0})");
        Line("allocated bytes per crowd frame", $"{crowdPerFrame:0.##}");

        var failed = false;
        if (steady.AllocatedBytes > 0)
        {
            Console.WriteLine("FAIL: the steady gameplay frame allocates");
            failed = true;
        }

        if (ratio > RatioLimit)
        {
            Console.WriteLine("FAIL: the steady gameplay frame costs more than the limit");
            failed = true;
        }

        if (crowdAlive < CrowdSize)
        {
            Console.WriteLine($"FAIL: only {crowdAlive} pieces stayed in the glass");
            failed = true;
        }

        if (Median(crowdGame) > CrowdWorkLimit)
        {
            Console.WriteLine($"FAIL: the game's work with the crowd is over {CrowdWorkLimit:0.0} ms");
            failed = true;
        }

        if (crowdedSlow > bareSlow * CrowdRatioLimit)
        {
            Console.WriteLine("FAIL: the crowd frame's 95th percentile costs more than the limit over the bare loop's");
            failed = true;
        }

        return failed ? 1 : 0;
    }

    private static int Alive(List<Transform> pieces) => pieces.Count(p => p.Object.ActiveSelf);

    private static List<Transform> Drop(Topping toppings, int count, float scale)
    {
        var pool = PoolManager.Instance!;
        var list = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            var template = toppings.GetItem(i % toppings.GetCount())!.pieceTemplate;
            var piece = pool.SpawnObject(template)!;
            var column = i % 9;
            var row = i / 9;
            piece.Position = new Vector3(-2.2f + (column * 0.55f), 6f + (row * 0.35f), 0f);
            piece.LocalScale = new Vector3(scale);
            list.Add(piece);
        }

        return list;
    }

    private static void RunFrames(HeadlessHost host, Graphics graphics, RaylibRenderer renderer, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(host, graphics, renderer);
        }
    }

    private static void Frame(HeadlessHost host, Graphics graphics, RaylibRenderer renderer)
    {
        host.Step();
        renderer.Render(graphics.Build());
        BenchWindow.Present(renderer.Target);
    }
}
