using System.Text;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>Writes a whole file so that a crash or a power loss leaves either the old or the new contents, never a torn file.</summary>
internal static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> to a temporary file next to <paramref name="path"/>, flushes it to disk and renames it over <paramref name="path"/>, flushing the directory too.</summary>
    public static void WriteAllText(string path, string text)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temporary = path + ".tmp";
        var bytes = Encoding.UTF8.GetBytes(text);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        DurableFile.Replace(temporary, path);
    }

    /// <summary>Moves an unreadable file aside as <c>&lt;name&gt;.bad-&lt;time&gt;</c> so it is kept for inspection; returns the new path, or none when it could not be moved.</summary>
    public static string? MoveAside(string path, DateTime utcNow)
    {
        var aside = $"{path}.bad-{utcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
