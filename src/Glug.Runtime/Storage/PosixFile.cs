using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glug.Runtime;

/// <summary>
/// The few file calls of Linux that .NET does not offer: opening without blocking and without
/// following a link, telling a regular file from a pipe or a device before reading it, an advisory
/// lock whose failure says why, and the process's limits on files. Every member is for Linux only
/// (<see cref="IsAvailable"/>); elsewhere the callers use the portable APIs.
/// </summary>
public static partial class PosixFile
{
    /// <summary>The <c>errno</c> of a lock another process holds.</summary>
    public const int WouldBlock = 11;

    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NoControllingTerminal = 0x100;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2;
    private const int NoSuchProcess = 3;
    private const int NoDeviceOrAddress = 6;
    private const int AccessDenied = 13;
    private const int NotPermitted = 1;
    private const int IsADirectory = 21;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int FileSizeSignal = 25;
    private const int OpenFilesLimit = 7;
    private const int StatBytes = 256;

    /// <summary>True where these calls exist (Linux on x64 or arm64).</summary>
    public static bool IsAvailable { get; } =
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    // O_NOFOLLOW is one of the few flags whose value differs between the two architectures.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>
    /// Opens <paramref name="path"/> to read, without blocking on a pipe with no writer; throws
    /// <see cref="BadFileException"/> when it is not a regular file (a pipe, a device, a directory).
    /// </summary>
    public static SafeFileHandle OpenToRead(string path) => OpenRegular(path, ReadOnly | NonBlocking, 0);

    /// <summary>
    /// Opens <paramref name="path"/> to append, made when missing with mode 0600 (owner-only) or
    /// 0644; a file found there is made owner-only too when asked. Throws <see cref="BadFileException"/>
    /// when it is not a regular file.
    /// </summary>
    public static SafeFileHandle OpenToAppend(string path, bool ownerOnly)
    {
        var handle = OpenRegular(path, WriteOnly | Append | Create | NonBlocking, ownerOnly ? 0x180 : 0x1A4);
        if (ownerOnly)
        {
            _ = FChmod(handle, 0x180);
        }

        return handle;
    }

    /// <summary>
    /// Opens <paramref name="path"/> to read and write, made when missing (owner-only), never
    /// through a symbolic link; throws <see cref="BadFileException"/> when it is not a regular file.
    /// </summary>
    public static SafeFileHandle OpenOrCreateWithoutLinks(string path) =>
        OpenRegular(path, ReadWrite | Create | NoFollow | NonBlocking, 0x180);

    /// <summary>
    /// Makes <paramref name="path"/> anew to write: it must not exist, not even as a symbolic link.
    /// Mode 0600 when <paramref name="ownerOnly"/> (from the first byte), else 0644; both less the umask.
    /// </summary>
    public static SafeFileHandle CreateNew(string path, bool ownerOnly) =>
        Checked(Open(path, WriteOnly | Create | Exclusive | NoFollow | CloseOnExec | NoControllingTerminal, ownerOnly ? 0x180 : 0x1A4), path);

    /// <summary>Takes an exclusive lock on <paramref name="handle"/> without waiting; 0, or the <c>errno</c> (<see cref="WouldBlock"/> when it is held).</summary>
    public static int TryLock(SafeFileHandle handle) =>
        Flock(handle, LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>True unless the process <paramref name="id"/> is known to be gone.</summary>
    public static bool IsProcessAlive(int id) => Kill(id, 0) == 0 || Marshal.GetLastPInvokeError() != NoSuchProcess;

    /// <summary>
    /// Makes a write past the limit on a file's size (<c>ulimit -f</c>) fail with an error instead
    /// of ending the process.
    /// </summary>
    public static void IgnoreFileSizeSignal() => _ = Signal(FileSizeSignal, 1);

    /// <summary>
    /// Raises the limit on open files to at least <paramref name="needed"/> where the hard limit
    /// allows; gives the limit now in force.
    /// </summary>
    public static long RaiseOpenFileLimit(long needed)
    {
        Span<long> limits = stackalloc long[2];
        if (GetRlimit(OpenFilesLimit, ref limits[0]) != 0)
        {
            return long.MaxValue;
        }

        // An unlimited hard limit reads as -1 (all bits set).
        if (limits[0] >= needed || limits[0] < 0)
        {
            return limits[0] < 0 ? long.MaxValue : limits[0];
        }

        var raised = limits[1] < 0 ? needed : Math.Min(needed, limits[1]);
        limits[0] = raised;
        return SetRlimit(OpenFilesLimit, ref limits[0]) == 0 ? raised : GetSoftLimit();
    }

    /// <summary>The exception for <paramref name="errno"/> on <paramref name="path"/>, with the system's words for it and the number as its <see cref="Exception.HResult"/>.</summary>
    public static IOException Error(int errno, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} ({path})";
        return errno switch
        {
            NoSuchFile => new FileNotFoundException(message, path) { HResult = errno },
            NoDeviceOrAddress => new BadFileException($"'{path}' is not a regular file"),
            IsADirectory => new BadFileException($"'{path}' is a directory, not a regular file"),
            _ => new IOException(message, errno),
        };
    }

    private static long GetSoftLimit()
    {
        Span<long> limits = stackalloc long[2];
        return GetRlimit(OpenFilesLimit, ref limits[0]) == 0 && limits[0] >= 0 ? limits[0] : long.MaxValue;
    }

    private static SafeFileHandle OpenRegular(string path, int flags, int mode)
    {
        var handle = Checked(Open(path, flags | CloseOnExec | NoControllingTerminal, mode), path);
        var kind = Kind(handle);
        if (kind == RegularType)
        {
            return handle;
        }

        handle.Dispose();
        throw new BadFileException($"'{path}' is {Describe(kind)}, not a regular file");
    }

    private static SafeFileHandle Checked(int descriptor, string path)
    {
        if (descriptor < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is AccessDenied or NotPermitted)
            {
                throw new UnauthorizedAccessException($"{Marshal.GetPInvokeErrorMessage(errno)} ({path})");
            }

            throw Error(errno, path);
        }

        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    private static int Kind(SafeFileHandle handle)
    {
        Span<byte> stat = stackalloc byte[StatBytes];
        if (Fstat(handle, ref stat[0]) != 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        // st_mode follows st_dev, st_ino and (on x64 only) a 64-bit st_nlink.
        var offset = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 16 : 24;
        return BitConverter.ToInt32(stat[offset..]) & TypeMask;
    }

    private static string Describe(int kind) => kind switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a directory",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a file",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int Fstat(SafeFileHandle handle, ref byte stat);

    [LibraryImport("libc", EntryPoint = "fchmod", SetLastError = true)]
    private static partial int FChmod(SafeFileHandle handle, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int process, int signal);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetRlimit(int resource, ref long limits);

    [LibraryImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static partial int SetRlimit(int resource, ref long limits);
}
