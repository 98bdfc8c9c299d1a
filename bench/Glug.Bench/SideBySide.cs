using System.Diagnostics;

namespace Glug.Bench;

/// <summary>
/// Times the engine's frame against a bare loop's frame in alternating rounds, so both see the
/// same machine load, and counts the bytes the engine's frames allocate.
/// </summary>
internal sealed class SideBySide
{
    private SideBySide(int capacity)
    {
        GlugMilliseconds = new List<double>(capacity);
        BareMilliseconds = new List<double>(capacity);
    }

    /// <summary>The counted engine frames, in milliseconds each.</summary>
    public List<double> GlugMilliseconds { get; }

    /// <summary>The counted bare frames, in milliseconds each.</summary>
    public List<double> BareMilliseconds { get; }

    /// <summary>Bytes allocated on this thread by the counted engine frames.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Bytes allocated per counted engine frame.</summary>
    public double AllocatedPerFrame => (double)AllocatedBytes / GlugMilliseconds.Count;

    /// <summary>
    /// Runs <paramref name="rounds"/> rounds of <paramref name="framesPerRound"/> engine frames
    /// then as many bare frames; with <paramref name="warmUp"/> a first round (JIT tiers, texture
    /// uploads) runs uncounted. <paramref name="glugFrame"/> is told whether its frame counts.
    /// </summary>
    public static SideBySide Measure(int rounds, int framesPerRound, bool warmUp, Action<bool> glugFrame, Action bareFrame)
    {
        var result = new SideBySide(rounds * framesPerRound);
        var clock = new Stopwatch();
        for (var round = warmUp ? -1 : 0; round < rounds; round++)
        {
            var counted = round >= 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < framesPerRound; i++)
            {
                clock.Restart();
                glugFrame(counted);
                clock.Stop();
                if (counted)
                {
                    result.GlugMilliseconds.Add(clock.Elapsed.TotalMilliseconds);
                }
            }

            if (counted)
            {
                result.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            for (var i = 0; i < framesPerRound; i++)
            {
                clock.Restart();
                bareFrame();
                clock.Stop();
                if (counted)
                {
                    result.BareMilliseconds.Add(clock.Elapsed.TotalMilliseconds);
                }
            }
        }

        return result;
    }
}
