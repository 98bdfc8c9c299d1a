namespace Glug.Desktop;

/// <summary>
/// The exclusive hold of one run on its data directory, so that two instances never overwrite each
/// other's saves: a lock on <c>glug.lock</c> in the directory, kept open for the whole run and let go
/// by the system when the process ends, however it ends.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "glug.lock";

    private readonly FileStream? _file;

    private DataDirectoryLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>Why a directory the process may not write to could not be locked; none when it is locked.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="dataDirectory"/>; none when another process holds it. A
    /// directory the process may not write to gives an unlocked hold that says why (<see cref="Problem"/>):
    /// nothing can be saved there anyway, so such a run goes on.
    /// </summary>
    public static DataDirectoryLock? TryTake(string dataDirectory)
    {
        try
        {
            // FileShare.None takes an exclusive advisory lock on the file (flock on Unix).
            return new DataDirectoryLock(new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataDirectoryLock(null, e.Message);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void Dispose() => _file?.Dispose();
}
