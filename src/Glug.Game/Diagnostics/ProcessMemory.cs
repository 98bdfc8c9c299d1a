namespace Glug.Game;

/// <summary>
/// Reads the memory the process holds in RAM (its resident set). On Linux it re-reads
/// <c>/proc/self/statm</c> through a handle kept open, which allocates nothing per read; elsewhere,
/// or when that file cannot be read, it asks <see cref="Environment.WorkingSet"/>.
/// </summary>
internal sealed class ProcessMemory : IDisposable
{
    private const string StatmPath = "/proc/self/statm";
    private readonly byte[] _buffer = new byte[128];
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _statm;

    /// <summary>Opens the counter; the file handle is kept until <see cref="Dispose"/>.</summary>
    public ProcessMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _statm = File.OpenHandle(StatmPath, FileMode.Open, FileAccess.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _statm = null;
        }
    }

    /// <summary>The resident bytes now; false when the platform gives no figure.</summary>
    public bool TryRead(out long bytes)
    {
        if (_statm is not null && TryReadStatm(out bytes))
        {
            return true;
        }

        bytes = Environment.WorkingSet;
        return bytes > 0;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _statm?.Dispose();
        _statm = null;
    }

    // The file reads "size resident shared text lib data dt", all in pages.
    private bool TryReadStatm(out long bytes)
    {
        bytes = 0;
        int read;
        try
        {
            read = RandomAccess.Read(_statm!, _buffer, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _statm!.Dispose();
            _statm = null;
            return false;
        }

        var i = 0;
        while (i < read && _buffer[i] != (byte)' ')
        {
            i++;
        }

        i++;
        long pages = 0;
        var digits = 0;
        while (i < read && _buffer[i] is >= (byte)'0' and <= (byte)'9')
        {
            pages = (pages * 10) + (_buffer[i] - (byte)'0');
            digits++;
            i++;
        }

        if (digits == 0)
        {
            return false;
        }

        bytes = pages * Environment.SystemPageSize;
        return true;
    }
}
