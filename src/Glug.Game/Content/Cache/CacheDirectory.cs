namespace Glug.Game;

/// <summary>Where the game keeps what it can rebuild: <c>$XDG_CACHE_HOME/glug</c>, else <c>~/.cache/glug</c>.</summary>
public static class CacheDirectory
{
    /// <summary>
    /// The directory this run keeps its cache in (the launcher sets it before the first picture or
    /// sound is needed), or none to make everything afresh and keep nothing (tests, tools).
    /// </summary>
    public static string? InUse { get; set; }

    /// <summary>The cache directory of this user (not created here).</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "glug");
    }
}
