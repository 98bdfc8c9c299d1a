namespace Glug.Runtime;

/// <summary>Keeps every message in memory, for tests; receives messages even while the log output is off.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _entries = new();

    /// <summary>Starts capturing.</summary>
    public LogCapture() => Log.AddSink(this, always: true);

    /// <summary>A copy of what was captured so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>True when a message at <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
        {
            return _entries.Exists(e => (level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>How many messages contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (_gate)
        {
            return _entries.FindAll(e => e.Message.Contains(text, StringComparison.Ordinal)).Count;
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _entries.Add((level, message));
        }
    }

    /// <inheritdoc />
    public void Dispose() => Log.RemoveSink(this);
}
