using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Glug.Motion;
using Glug.Runtime;

namespace Glug.Bench.Motion;

/// <summary>
/// A controller's reading on its way to the glass: each 60 Hz frame the virtual controller (an SDL
/// virtual joystick with an accelerometer and a gyroscope, turning side to side) sends its readings,
/// the reader takes them through SDL and fuses them, and the run's input writes them into the input
/// state the glass reads in that frame's update. Measures the time of that path, checks that each
/// frame's state holds that frame's reading (not the one before) and that the path allocates
/// nothing; fails when a reading is a frame late, the 95th percentile takes a frame or more, or a
/// frame allocates.
/// </summary>
internal static class GamepadLatencyBenchmark
{
    private const int Warmup = 120;
    private const int Frames = 3000;
    private const float FrameSeconds = 1f / 60f;
    private const double FrameMilliseconds = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        Log.Enabled = false;
        using var reader = new GamepadReader(static _ => { });
        var pad = reader.VirtualPad;
        if (pad.Connect(PadModel.DualSense) is { } problem)
        {
            Console.Error.WriteLine($"gamepad: {problem}");
            return 1;
        }

        var phone = new VirtualPhone(1);
        var input = new MotionInput(new PadPhoneInput(phone, reader), phone, new GamepadSensor(reader, whenUsedOnly: false), static _ => { });
        var state = new InputState();
        var latencies = new double[Frames];
        var late = 0;
        long allocated = 0;
        for (var i = 0; i < Warmup + Frames; i++)
        {
            // Connected upright (its first pose is the upright one), it then turns side to side.
            if (i % 90 == 30)
            {
                pad.Tilt((i / 90) % 2 == 0 ? 50f : -50f, 30f, 10f);
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            state.BeginFrame();
            reader.Update(FrameSeconds);
            input.Poll(state, FrameSeconds);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var spent = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i < Warmup)
            {
                continue;
            }

            latencies[i - Warmup] = elapsed;
            allocated += spent;

            // The state holds the pose the controller sent in this very frame (it was picked up
            // upright, so its readings pass unturned).
            if (Vector3.Distance(state.Acceleration, pad.SentGravity) > 1e-4f)
            {
                late++;
            }
        }

        var sorted = latencies.ToList();
        var median = BenchFigures.Median(sorted);
        var p95 = BenchFigures.Percentile(sorted, 0.95);
        BenchFigures.Line("frames (60 Hz, virtual DualSense turning)", Frames.ToString(CultureInfo.InvariantCulture));
        BenchFigures.Line("reading -> input state, median", $"{median * 1000:F1} us ({median / FrameMilliseconds:F4} of a 60 Hz frame)");
        BenchFigures.Line("reading -> input state, 95th percentile", $"{p95 * 1000:F1} us ({p95 / FrameMilliseconds:F4} of a frame)");
        BenchFigures.Line("reading -> input state, slowest", $"{latencies.Max() * 1000:F1} us");
        BenchFigures.Line("frames whose state held an older reading", late.ToString(CultureInfo.InvariantCulture));
        BenchFigures.Line("bytes allocated per frame", (allocated / (double)Frames).ToString("F1", CultureInfo.InvariantCulture));
        return late == 0 && p95 < FrameMilliseconds && allocated == 0 ? 0 : 1;
    }
}
