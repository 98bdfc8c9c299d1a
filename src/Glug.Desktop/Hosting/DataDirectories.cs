namespace Glug.Desktop;

/// <summary>Where the game keeps its files when the command line names no data directory.</summary>
internal static class DataDirectories
{
    /// <summary><c>$XDG_DATA_HOME/glug</c> when that is set, else <c>~/.local/share/glug</c>.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "glug");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "glug");
    }
}
