namespace Glug.Runtime;

/// <summary>
/// Appends messages to a log file (<c>glug.log</c> in the data directory), one line each, with a UTC
/// time. It never throws: a file that can't be opened, or a write that fails (a full disk), is
/// reported once on the console and the sink goes quiet, while the console log goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly TextWriter _console;
    private StreamWriter? _writer;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending.</summary>
    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <summary>Opens the log file, reporting its failures to <paramref name="console"/>; tests pass their own writer.</summary>
    internal FileLogSink(string path, TextWriter console)
    {
        _path = path;
        _console = console;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"[warn] The log file {path} can't be written: {e.Message}");
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{SystemWallClock.Instance.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.Prefix(level)}] {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _console.WriteLine($"[warn] The log file {_path} can't be written any more ({e.Message}); the log goes on on the console only.");
                Close();
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            Close();
        }
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the writer still holds can't reach a failing file; closing must not throw again
            // and hide the failure already reported.
        }
    }
}
