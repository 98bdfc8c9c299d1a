using Glug.Runtime;
using Microsoft.Win32.SafeHandles;

namespace Glug.Desktop;

/// <summary>
/// The exclusive hold of one run on its data directory, so that two instances never overwrite each
/// other's saves: a lock on <c>glug.lock</c> in the directory, kept open for the whole run and let go
/// by the system when the process ends, however it ends. The lock file is never reached through a
/// symbolic link and must be a regular file; a lock that can't be taken says why, and only a lock
/// held by another process reads as another glug.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "glug.lock";

    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int TooManyLinks = 40;
    private const int TooManyOpenFiles = 24;
    private const int TooManyOpenFilesInSystem = 23;

    private readonly IDisposable? _file;

    private DataDirectoryLock(IDisposable? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>Why a directory the process may not write to could not be locked; none when it is locked.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="dataDirectory"/>; none when it can't be taken, with
    /// <paramref name="error"/> none when another process holds it, else saying what is wrong. A
    /// directory the process may not write to (its permissions, a read-only mount) gives an unlocked
    /// hold that says why (<see cref="Problem"/>): nothing can be saved there anyway, so such a run goes on.
    /// </summary>
    public static DataDirectoryLock? TryTake(string dataDirectory, out string? error)
    {
        error = null;
        var path = Path.Combine(dataDirectory, FileName);
        if (!PosixFile.IsAvailable)
        {
            return TakePortably(path);
        }

        SafeFileHandle handle;
        try
        {
            handle = PosixFile.OpenOrCreateWithoutLinks(path);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataDirectoryLock(null, e.Message);
        }
        catch (BadFileException e)
        {
            error = $"{e.Message}; remove it and start again.";
            return null;
        }
        catch (IOException e) when (e.HResult == ReadOnlyFileSystem)
        {
            return new DataDirectoryLock(null, "it is on a read-only file system, so nothing is saved this run");
        }
        catch (IOException e)
        {
            error = Describe(e.HResult, path, e.Message);
            return null;
        }

        var errno = PosixFile.TryLock(handle);
        if (errno == 0)
        {
            return new DataDirectoryLock(handle, null);
        }

        handle.Dispose();
        if (errno != PosixFile.WouldBlock)
        {
            error = Describe(errno, path, PosixFile.Error(errno, path).Message);
        }

        return null;
    }

    /// <inheritdoc />
    public void Dispose() => _file?.Dispose();

    private static string Describe(int errno, string path, string message) => errno switch
    {
        TooManyLinks => $"'{path}' is a symbolic link (to nothing, or in a loop); remove it and start again.",
        NoSpace => $"'{path}' can't be made: the disk has no free space or no free inodes.",
        TooManyOpenFiles or TooManyOpenFilesInSystem => $"'{path}' can't be opened: too many files are open (see ulimit -n).",
        _ => $"'{path}' can't be locked: {message}.",
    };

    private static DataDirectoryLock? TakePortably(string path)
    {
        try
        {
            // FileShare.None takes an exclusive lock on the file.
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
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
}
