namespace Glug.Runtime;

/// <summary>Appends messages to a log file (<c>glug.log</c> in the data directory), one line each, with a UTC time.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending; a file that can't be opened disables the sink.</summary>
    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] The log file {path} can't be written: {e.Message}");
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (_writer is null)
        {
            return;
        }

        lock (_gate)
        {
            _writer.WriteLine($"{SystemWallClock.Instance.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.Prefix(level)}] {message}");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
        }
    }
}
