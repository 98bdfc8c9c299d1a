namespace Glug.Motion.Tests.Browser;

/// <summary>The system's Chromium (never a downloaded one): <c>GLUG_CHROMIUM</c>, else chromium on the PATH.</summary>
internal static class Chromium
{
    /// <summary>The browser's executable, or none.</summary>
    public static string? Path { get; } = Find();

    /// <summary>Why the browser tests are skipped, or none when they run.</summary>
    public static string? SkipReason => Path is null
        ? "Chromium is not installed (Debian: apt-get install chromium, as scripts/test.sh does; or set GLUG_CHROMIUM)"
        : null;

    private static string? Find()
    {
        if (Environment.GetEnvironmentVariable("GLUG_CHROMIUM") is { Length: > 0 } set && File.Exists(set))
        {
            return set;
        }

        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(System.IO.Path.PathSeparator))
        {
            foreach (var name in (string[])["chromium", "chromium-browser"])
            {
                var candidate = System.IO.Path.Combine(directory, name);
                if (directory.Length > 0 && File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
