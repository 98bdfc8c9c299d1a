using System.Runtime.InteropServices;

namespace Glug.TestKit;

/// <summary>
/// Things a hostile or broken system leaves where the game expects one of its files: a file past
/// the size the game reads, a named pipe (which blocks whoever opens it to read), a link to a device
/// that never ends, and a directory.
/// </summary>
public static partial class HostileFiles
{
    /// <summary>The kinds <see cref="Make"/> makes, for a table of cases.</summary>
    public static IEnumerable<object[]> Kinds => [["oversized"], .. NotRegular];

    /// <summary>The kinds that are no regular file at all.</summary>
    public static IEnumerable<object[]> NotRegular => [["named pipe"], ["link to /dev/zero"], ["directory"]];

    /// <summary>
    /// Puts a thing of <paramref name="kind"/> at <paramref name="path"/>; an oversized file is an
    /// empty JSON object padded to one byte past <paramref name="maxBytes"/>.
    /// </summary>
    public static void Make(string kind, string path, long maxBytes)
    {
        switch (kind)
        {
            case "oversized":
                using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
                {
                    // Valid JSON ("{}" and white space), so only its size is wrong with it.
                    file.Write("{}"u8);
                    var spaces = new byte[64 << 10];
                    Array.Fill(spaces, (byte)' ');
                    for (var left = maxBytes - 1; left > 0; left -= spaces.Length)
                    {
                        file.Write(spaces, 0, (int)Math.Min(left, spaces.Length));
                    }
                }

                break;
            case "named pipe":
                if (MakeFifo(path, 0x1B6) != 0)
                {
                    throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "directory":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of hostile file");
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> and gives its result, or fails when it has not returned after a
    /// minute: code that opens a named pipe the old way waits for ever, and the suite must go on.
    /// </summary>
    public static T WithoutHanging<T>(Func<T> action)
    {
        var task = Task.Run(action);
        if (!task.Wait(TimeSpan.FromMinutes(1)))
        {
            throw new TimeoutException("it hung on the file");
        }

        return task.GetAwaiter().GetResult();
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
