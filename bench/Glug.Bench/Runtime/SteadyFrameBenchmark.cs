using System.Diagnostics;
using Glug.Runtime;
using static Glug.Bench.BenchFigures;

namespace Glug.Bench.Runtime;

/// <summary>
/// The cost of a steady headless frame of the runtime: 1,000 components with an update hook, 200
/// tweens looping forever and 100 routines waiting on game time, stepped at 1/60 s. The frame must
/// allocate nothing; the cost per component is the frame time divided by the components, and the
/// marginal cost the difference to the same frame without them.
/// </summary>
internal static class SteadyFrameBenchmark
{
    private const int Components = 1000;
    private const int TweenCount = 200;
    private const int RoutineCount = 100;
    private const int MeasuredFrames = 600;
    private const int Rounds = 7;

    private static readonly Ease[] Eases = [Ease.OutQuad, Ease.InOutSine, Ease.OutBack, Ease.Linear];

    public static int Run(string[] args)
    {
        Console.WriteLine($"runtime: steady frame, {Components} updating components, {TweenCount} looping tweens, {RoutineCount} waiting routines, 1/60 s frames");
        var full = Measure(Components);
        var bare = Measure(0);
        Line("frames measured for allocation", $"{MeasuredFrames}");
        Line("allocated bytes per frame", $"{(double)full.AllocatedBytes / MeasuredFrames:0.##}");
        Line($"frame time (median of {Rounds} x {MeasuredFrames} frames)", $"{full.FrameNanoseconds / 1000.0:0.0} us");
        Line("frame time without the components", $"{bare.FrameNanoseconds / 1000.0:0.0} us");
        Line($"per component (frame / {Components})", $"{full.FrameNanoseconds / Components:0} ns");
        Line("per component (marginal)", $"{(full.FrameNanoseconds - bare.FrameNanoseconds) / Components:0} ns");

        if (!full.Live || !bare.Live)
        {
            Console.WriteLine("FAIL: routines or tweens stopped during the measurement");
            return 1;
        }

        if (full.AllocatedBytes > 0)
        {
            Console.WriteLine("FAIL: the steady frame allocates");
            return 1;
        }

        return 0;
    }


    /// <summary>Builds the scene, warms it up, then measures the allocations and the median frame time (ns).</summary>
    private static (double FrameNanoseconds, long AllocatedBytes, bool Live) Measure(int components)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < components; i++)
        {
            new SceneObject($"drifter {i}").AddComponent<Drifter>();
        }

        var pulses = new List<Transform>(TweenCount);
        for (var i = 0; i < TweenCount; i++)
        {
            var transform = new SceneObject($"pulse {i}").Transform;
            transform.TweenScale(1.2f + (i % 5 * 0.1f), 0.5f + (i % 7 * 0.25f))
                .SetEase(Eases[i % Eases.Length])
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
            pulses.Add(transform);
        }

        var waiters = new List<Waiter>(RoutineCount);
        for (var i = 0; i < RoutineCount; i++)
        {
            waiters.Add(new SceneObject($"waiter {i}").AddComponent<Waiter>());
        }

        // Enough frames for the tiered JIT to settle on optimised code before anything is counted.
        host.RunFrames(2000);
        Thread.Sleep(300);
        host.RunFrames(2000);

        var ticksBefore = waiters[^1].Ticks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var rounds = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrames(MeasuredFrames);
            rounds[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / MeasuredFrames;
        }

        Array.Sort(rounds);
        var live = waiters[^1].Ticks > ticksBefore && pulses.TrueForAll(Tweens.IsTweening);
        return (rounds[Rounds / 2], allocated, live);
    }
}
