using Glug.Game;

namespace Glug.Desktop;

/// <summary>Where the game keeps its files when the command line names no data directory.</summary>
internal static class DataDirectories
{
    /// <summary>
    /// <c>$XDG_DATA_HOME/glug</c> when that is an absolute path (a relative one is ignored, as the XDG
    /// rules say), else <c>~/.local/share/glug</c>; none when there is no home directory that exists,
    /// so the player's progress never lands in whatever the current directory is.
    /// </summary>
    public static string? Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "glug");
        }

        return CacheDirectory.Home() is { } home ? Path.Combine(home, ".local", "share", "glug") : null;
    }

    /// <summary>Makes <paramref name="directory"/> (and its missing parents) when missing, the directory itself readable by its owner only.</summary>
    public static void Create(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
            return;
        }

        var parent = Path.GetDirectoryName(directory);
        if (!string.IsNullOrEmpty(parent))
        {
            Directory.CreateDirectory(parent);
        }

        Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
