namespace Glug.Runtime;

/// <summary>
/// Appends messages to a log file (<c>glug.log</c> in the data directory, readable by its owner
/// only), one line each, with a UTC time. Past <see cref="RotateAtBytes"/> the file becomes
/// <c>glug.log.1</c> (replacing the one before) and a new one starts, so the log never grows without
/// end. It never throws: a file that can't be opened (or is not a regular file), or a write that
/// fails (a full disk), is reported once on the console and the sink goes quiet, while the console
/// log goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the log starts a new file.</summary>
    public const long RotateAtBytes = 4L << 20;

    private readonly object _gate = new();
    private readonly string _path;
    private readonly TextWriter _console;
    private readonly Func<string, Stream> _open;
    private StreamWriter? _writer;
    private long _length;

    /// <summary>Opens (or creates) <paramref name="path"/> for appending.</summary>
    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <summary>Opens the log file, reporting its failures to <paramref name="console"/>; tests pass their own writer.</summary>
    internal FileLogSink(string path, TextWriter console)
        : this(path, console, static file => DurableFile.OpenToAppend(file, ownerOnly: true))
    {
    }

    /// <summary>As the other constructors, opening the file through <paramref name="open"/>; tests open a device that fails.</summary>
    internal FileLogSink(string path, TextWriter console, Func<string, Stream> open)
    {
        _path = path;
        _console = console;
        _open = open;
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(directory);
            }
            else
            {
                Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"[warn] The log file {path} can't be written: {e.Message}");
        }
    }

    /// <summary>The older log, kept beside the file when it started anew.</summary>
    public string OlderPath => _path + ".1";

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
                if (_length >= RotateAtBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    File.Move(_path, OlderPath, overwrite: true);
                    Open();
                }

                var line = $"{SystemWallClock.Instance.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.Prefix(level)}] {message}";
                _writer!.WriteLine(line);
                _length += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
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

    private void Open()
    {
        var stream = _open(_path);
        _length = stream.CanSeek ? stream.Length : 0;
        _writer = new StreamWriter(stream) { AutoFlush = true };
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
