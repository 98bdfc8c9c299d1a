using Glug.Runtime;

namespace Glug.Game;

/// <summary>Where the game keeps what it can rebuild: <c>$XDG_CACHE_HOME/glug</c>, else <c>~/.cache/glug</c>.</summary>
public static class CacheDirectory
{
    private static readonly List<Task> Pending = new();
    private static string? _unreported;

    /// <summary>
    /// The directory this run keeps its cache in (the launcher sets it before the first picture or
    /// sound is needed), or none to make everything afresh and keep nothing (tests, tools).
    /// </summary>
    public static string? InUse { get; set; }

    /// <summary>
    /// Stops using the cache for the rest of the run, after a write the disk refused for
    /// <paramref name="reason"/> (full, or past the limit on a file's size): what is made from now on
    /// stays in memory. Says so once, in the log, at once or (before the log is on, as the first
    /// pictures are made) at <see cref="ReportGiveUp"/>.
    /// </summary>
    public static void GiveUp(string reason)
    {
        if (InUse is { } directory)
        {
            InUse = null;
            var message = $"The cache in '{directory}' can't be written ({reason}); this run keeps its pictures and sounds in memory.";
            Log.Warning(message);
            if (!Log.Enabled)
            {
                _unreported = message;
            }
        }
    }

    /// <summary>Logs the giving up of <see cref="GiveUp"/> if it came before the log was on; the host calls it once the log is.</summary>
    public static void ReportGiveUp()
    {
        if (Log.Enabled && Interlocked.Exchange(ref _unreported, null) is { } message)
        {
            Log.Warning(message);
        }
    }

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

    /// <summary>
    /// The cache directory of this user (not created here); none without an absolute
    /// <c>XDG_CACHE_HOME</c> or a home directory that exists (a relative value is ignored, as the XDG
    /// rules say), so the cache never lands in whatever the current directory is.
    /// </summary>
    public static string? Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "glug");
        }

        return Home() is { } home ? Path.Combine(home, ".cache", "glug") : null;
    }

    /// <summary>The user's home directory (<c>HOME</c>, else the account's), when it is an absolute path that exists.</summary>
    public static string? Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        }

        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home) ? home : null;
    }
}
