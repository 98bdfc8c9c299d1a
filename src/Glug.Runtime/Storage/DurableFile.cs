using System.Runtime.InteropServices;

namespace Glug.Runtime;

/// <summary>
/// The last step of a safe save: a temporary file already flushed to disk is renamed over the real
/// one and the directory is flushed too, so the rename itself survives a power loss, not only a
/// killed process.
/// </summary>
public static partial class DurableFile
{
    /// <summary>Renames <paramref name="temporary"/> over <paramref name="path"/>, then flushes the directory that holds them.</summary>
    public static void Replace(string temporary, string path)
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

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
