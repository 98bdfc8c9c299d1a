using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Glug.Runtime;

/// <summary>
/// The one way the game writes, reads and gives up on a file of its own. A write goes to a
/// temporary file of a name no one else has (made exclusively, never through a symbolic link),
/// flushed to disk, renamed over the real one, and the directory is flushed too, so the rename itself
/// survives a power loss, not only a killed process. A read takes regular files only (a pipe or a
/// device is refused at once, without blocking) and at most the size a file of its kind may have.
/// A file that can't be used is kept aside under a name no earlier one took.
/// </summary>
public static partial class DurableFile
{
    /// <summary>How the names of temporary files end.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>A temporary file this long untouched belongs to a writer that is gone, whatever its process number says.</summary>
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(5);

    private const int CurrentDirectory = -100;
    private const uint NoReplace = 1;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int AlreadyExists = 17;
    private const int InvalidArgument = 22;
    private const int NotImplemented = 38;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Writes <paramref name="contents"/> as the whole of <paramref name="path"/>: owner-only (mode
    /// 0600 from the first byte) when <paramref name="ownerOnly"/>. A failure leaves the old file as
    /// it was and no temporary file behind. <paramref name="wrap"/> sees the temporary file's stream
    /// before it is written (tests make it fail).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool ownerOnly, Func<Stream, Stream>? wrap = null) =>
        Write(path, ownerOnly, wrap, contents, static (stream, bytes) => stream.Write(bytes));

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte}, bool, Func{Stream, Stream})"/>, with the contents written by <paramref name="write"/> (large files, in pieces).</summary>
    public static void Write(string path, Action<Stream> write, bool ownerOnly)
    {
        ArgumentNullException.ThrowIfNull(write);
        Write(path, ownerOnly, null, write, static (stream, writer) => writer(stream));
    }

    private static void Write<TContents>(string path, bool ownerOnly, Func<Stream, Stream>? wrap, TContents contents, ContentsWriter<TContents> write)
        where TContents : allows ref struct
    {
        var temporary = CreateTemporary(path, ownerOnly, out var file);
        try
        {
            using (var stream = wrap is null ? file : wrap(file))
            {
                write(stream, contents);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }

            Rename(temporary, path);
        }
        catch (ArgumentOutOfRangeException e) when (e.ParamName == "value")
        {
            // How .NET reports a write past the limit on a file's size (EFBIG, with SIGXFSZ ignored): the
            // file length named "value" out of range; told by its name, as the thrower is unknown to a trimmed build.
            Discard(file, temporary);
            throw new IOException($"'{path}' would be larger than a file may be here (ulimit -f)", e);
        }
        catch
        {
            Discard(file, temporary);
            throw;
        }
    }

    /// <summary>
    /// The whole of <paramref name="path"/>, read in pieces and never past <paramref name="maxBytes"/>.
    /// Throws <see cref="FileNotFoundException"/> when there is none, <see cref="BadFileException"/>
    /// when it is not a regular file or is larger.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var file = OpenToRead(path);
        if (file.Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        var buffer = new byte[(int)file.Length];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                // The file may grow while it is read: it is read on, up to one byte past the limit.
                if (buffer.Length > maxBytes)
                {
                    throw TooLarge(path, maxBytes);
                }

                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, Math.Max(4096L, buffer.Length * 2L)));
            }

            var read = file.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                return filled == buffer.Length ? buffer : buffer[..filled];
            }

            filled += read;
        }
    }

    /// <summary>As <see cref="ReadAll"/>, as UTF-8 text (a byte-order mark is skipped, a malformed byte becomes U+FFFD).</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAll(path, maxBytes);
        var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>
    /// <paramref name="path"/> opened to read, when it is a regular file; a pipe or a device is
    /// refused with <see cref="BadFileException"/> at once rather than waited on.
    /// </summary>
    public static FileStream OpenToRead(string path) =>
        PosixFile.IsAvailable
            ? new FileStream(PosixFile.OpenToRead(path), FileAccess.Read, 4096)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// <paramref name="path"/> opened to append to, made when missing (owner-only when
    /// <paramref name="ownerOnly"/>); anything but a regular file is refused with <see cref="BadFileException"/>.
    /// </summary>
    public static FileStream OpenToAppend(string path, bool ownerOnly) =>
        PosixFile.IsAvailable
            ? new FileStream(PosixFile.OpenToAppend(path, ownerOnly), FileAccess.Write, 4096)
            : new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    /// <summary>
    /// Moves <paramref name="path"/> (a file, or whatever took its place) aside as
    /// <c>&lt;name&gt;.bad-&lt;yyyyMMddHHmmss&gt;</c> of <paramref name="utcNow"/>, with <c>-2</c>,
    /// <c>-3</c>... when that is taken, and never over anything; gives the new path. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it can't be moved.
    /// </summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        var stem = $"{path}.bad-{utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
            if (Exists(aside))
            {
                continue;
            }

            if (MoveWithoutReplacing(path, aside))
            {
                return aside;
            }
        }
    }

    /// <summary>
    /// Deletes the temporary files in <paramref name="directory"/> that writers which ended mid-write
    /// left behind: those of processes that are gone, and any untouched for a while before
    /// <paramref name="utcNow"/>. Gives how many went.
    /// </summary>
    public static int RemoveAbandoned(string directory, DateTime utcNow)
    {
        var removed = 0;
        try
        {
            var before = utcNow - AbandonedAfter;
            foreach (var file in Directory.EnumerateFiles(directory, "*" + TemporarySuffix))
            {
                if (WriterOf(file) is { } writer
                    && writer != Environment.ProcessId
                    && (!IsAlive(writer) || File.GetLastWriteTimeUtc(file) < before)
                    && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A directory that can't be listed has nothing this run could write there either.
        }

        return removed;
    }

    /// <summary>Renames <paramref name="temporary"/> over <paramref name="path"/>, then flushes the directory that holds them.</summary>
    private static void Rename(string temporary, string path)
    {
        File.Move(temporary, path, overwrite: true);
        SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Flushes <paramref name="directory"/>'s entries to disk where the platform allows it; false when
    /// it could not be flushed (no such directory, a file system that refuses, another platform).
    /// </summary>
    public static bool SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        var descriptor = Open(directory, 0);
        if (descriptor < 0)
        {
            return false;
        }

        var synced = Fsync(descriptor) == 0;
        _ = Close(descriptor);
        return synced;
    }

    // "<name>.<process>.<random>.tmp": unique, and it says whose it is.
    private static string CreateTemporary(string path, bool ownerOnly, out FileStream file)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory))
        {
            if (ownerOnly && !OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            else
            {
                Directory.CreateDirectory(directory);
            }
        }

        // A random part (from the runtime's own source, which needs no cryptography library loaded)
        // so that no other writer's name, nor a name laid in wait, is ever the same.
        var unique = Guid.NewGuid().ToString("N")[..12];
        var temporary = $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{unique}{TemporarySuffix}";
        file = PosixFile.IsAvailable
            ? new FileStream(PosixFile.CreateNew(temporary, ownerOnly), FileAccess.Write, 1 << 16)
            : new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16);
        return temporary;
    }

    private static void Discard(FileStream file, string temporary)
    {
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // What the stream still buffered fails as the write did; the file goes anyway.
        }

        TryDelete(temporary);
    }

    private static int? WriterOf(string temporary)
    {
        var name = Path.GetFileName(temporary.AsSpan())[..^TemporarySuffix.Length];
        var last = name.LastIndexOf('.');
        if (last <= 0)
        {
            return null;
        }

        var head = name[..last];
        var process = head[(head.LastIndexOf('.') + 1)..];
        return int.TryParse(process, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : null;
    }

    private static bool IsAlive(int process) => !PosixFile.IsAvailable || PosixFile.IsProcessAlive(process);

    private static BadFileException TooLarge(string path, int maxBytes) =>
        new($"'{path}' is larger than the {Size(maxBytes)} such a file may hold");

    private static string Size(int bytes) => bytes >= 1 << 20
        ? $"{(bytes >> 20).ToString(CultureInfo.InvariantCulture)} MB"
        : $"{(bytes >> 10).ToString(CultureInfo.InvariantCulture)} KB";

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    // False when the name was taken meanwhile, so the caller tries the next one.
    private static bool MoveWithoutReplacing(string path, string aside)
    {
        if (OperatingSystem.IsLinux())
        {
            if (RenameAt2(CurrentDirectory, path, CurrentDirectory, aside, NoReplace) == 0)
            {
                return true;
            }

            var errno = Marshal.GetLastPInvokeError();
            if (errno == AlreadyExists)
            {
                return false;
            }

            // Older kernels and some file systems lack the call; a plain move stands in for it.
            if (errno is not (InvalidArgument or NotImplemented))
            {
                throw errno is NotPermitted or AccessDenied
                    ? new UnauthorizedAccessException($"{Marshal.GetPInvokeErrorMessage(errno)} ({path})")
                    : PosixFile.Error(errno, path);
            }
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: false);
        }

        return true;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary path that can't be removed (someone else's, a directory in its place) is
            // left as it is; the failure that led here is reported by the caller.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int fromDirectory, string from, int toDirectory, string to, uint flags);
}
