namespace Glug.Game;

/// <summary>Where the game keeps what it can rebuild: <c>$XDG_CACHE_HOME/glug</c>, else <c>~/.cache/glug</c>.</summary>
public static class CacheDirectory
{
    private static readonly List<Task> Pending = new();

    /// <summary>
    /// The directory this run keeps its cache in (the launcher sets it before the first picture or
    /// sound is needed), or none to make everything afresh and keep nothing (tests, tools).
    /// </summary>
    public static string? InUse { get; set; }

    /// <summary>
    /// Keeps <paramref name="work"/> (something being made for the cache, or written to it) until it
    /// ends, for <see cref="WaitForWork"/>; gives it back.
    /// </summary>
    public static Task Track(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (Pending)
        {
            Pending.RemoveAll(static t => t.IsCompleted);
            Pending.Add(work);
        }

        return work;
    }

    /// <summary>
    /// Waits at most <paramref name="limit"/> for the tracked work, including work that the work
    /// tracked meanwhile: a run that ends a moment after it started still leaves whole files for the next
    /// start, instead of a file cut off mid-write. True when everything ended in time.
    /// </summary>
    public static bool WaitForWork(TimeSpan limit)
    {
        var timeout = Task.Delay(limit);
        while (true)
        {
            Task[] pending;
            lock (Pending)
            {
                Pending.RemoveAll(static t => t.IsCompleted);
                pending = [.. Pending];
            }

            // A failed piece of work only means the next start makes it again: nothing is thrown here.
            if (pending.Length == 0)
            {
                return true;
            }

            if (Task.WaitAny(Task.WhenAll(pending), timeout) == 1)
            {
                return false;
            }
        }
    }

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
