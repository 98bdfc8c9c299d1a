using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Samples one <see cref="StatsCounter"/> when told to, keeping the last <c>capacity</c> samples.
/// Render counters read the runtime's statistics of the last built frame; memory counters ask the
/// process. Sampling allocates nothing.
/// </summary>
internal sealed class StatsRecorder : IDisposable
{
    private readonly long[] _samples;
    private ProcessMemory? _memory;
    private int _count;
    private int _next;
    private bool _disposed;

    private StatsRecorder(StatsCounter counter, int capacity)
    {
        Counter = counter;
        _samples = new long[Math.Max(1, capacity)];
        if (counter == StatsCounter.SystemUsedMemory)
        {
            _memory = new ProcessMemory();
        }
    }

    /// <summary>The counter sampled.</summary>
    public StatsCounter Counter { get; }

    /// <summary>True when the last sample could be taken; false before the first and after <see cref="Dispose"/>.</summary>
    public bool Valid { get; private set; }

    /// <summary>The last sample (a count, bytes or nanoseconds, by counter); 0 before the first.</summary>
    public long LastValue => _count == 0 ? 0 : _samples[(_next + _samples.Length - 1) % _samples.Length];

    /// <summary>The mean of the samples kept; 0 before the first.</summary>
    public double Average
    {
        get
        {
            long sum = 0;
            for (var i = 0; i < _count; i++)
            {
                sum += _samples[i];
            }

            return _count == 0 ? 0d : (double)sum / _count;
        }
    }

    /// <summary>Starts recording <paramref name="counter"/>, keeping <paramref name="capacity"/> samples (at least one).</summary>
    public static StatsRecorder Start(StatsCounter counter, int capacity = 1) => new(counter, capacity);

    /// <summary>Takes one sample; called once per frame, in the update phase.</summary>
    public void Sample()
    {
        if (_disposed)
        {
            return;
        }

        Valid = TryRead(out var value);
        if (!Valid)
        {
            return;
        }

        _samples[_next] = value;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _disposed = true;
        Valid = false;
        _memory?.Dispose();
        _memory = null;
    }

    private bool TryRead(out long value)
    {
        switch (Counter)
        {
            case StatsCounter.SetPassCalls:
                value = Graphics.Current.Statistics.SetPassCalls;
                return true;
            case StatsCounter.DrawCalls:
                value = Graphics.Current.Statistics.DrawCalls;
                return true;
            case StatsCounter.Vertices:
                value = Graphics.Current.Statistics.Vertices;
                return true;
            case StatsCounter.Triangles:
                value = Graphics.Current.Statistics.Triangles;
                return true;
            case StatsCounter.SystemUsedMemory:
                value = 0;
                return _memory is not null && _memory.TryRead(out value);
            case StatsCounter.GcReservedMemory:
                value = GC.GetTotalMemory(false);
                return true;
            case StatsCounter.MainThreadTime:
                value = (long)(Time.RealDeltaTime * 1e9);
                return true;
            default:
                value = 0;
                return false;
        }
    }
}
