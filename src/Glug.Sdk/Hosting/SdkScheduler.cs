using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// Runs SDK callbacks on the frame-loop thread after a delay of real seconds (ad loads, SDK start-up,
/// presentation events). It runs in the engine's update phase; an action is never run in the frame
/// in which it was scheduled, so a result always arrives at the earliest on the next frame, as it
/// would from a real SDK. Due actions run in the order of their due time, then of scheduling.
/// </summary>
public sealed class SdkScheduler : IFrameSystem
{
    private readonly Engine _engine;
    private readonly List<Entry> _entries = new(16);
    private long _sequence;

    internal SdkScheduler(Engine engine) => _engine = engine;

    /// <summary>Queues <paramref name="action"/> to run once <paramref name="realSeconds"/> of real time have passed; call on the frame-loop thread.</summary>
    public void After(double realSeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var due = _engine.Clock.RealTimeSeconds + Math.Max(0d, realSeconds);
        _entries.Add(new Entry(due, _sequence++, _engine.Clock.FrameCount, action));
    }

    /// <inheritdoc />
    public void Step()
    {
        var now = _engine.Clock.RealTimeSeconds;
        var frame = _engine.Clock.FrameCount;
        while (TakeNextDue(now, frame, out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"An SDK callback threw: {e}");
            }
        }
    }

    private bool TakeNextDue(double now, int frame, out Action action)
    {
        var best = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Due > now || e.Frame >= frame)
            {
                continue;
            }

            if (best < 0 || e.Due < _entries[best].Due || (e.Due == _entries[best].Due && e.Sequence < _entries[best].Sequence))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            action = null!;
            return false;
        }

        action = _entries[best].Action;
        _entries.RemoveAt(best);
        return true;
    }

    private readonly record struct Entry(double Due, long Sequence, int Frame, Action Action);
}
