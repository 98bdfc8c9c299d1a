namespace Glug.Desktop.Tests.Support;

/// <summary>Whether window tests can run: a display of our own, or xvfb-run to make one.</summary>
internal static class Display
{
    /// <summary>True when DISPLAY is set.</summary>
    public static bool HasOwn { get; } = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The path of xvfb-run, or none.</summary>
    public static string? XvfbRun { get; } = Find("xvfb-run");

    /// <summary>Why window tests are skipped, or none when they can run.</summary>
    public static string? SkipReason => HasOwn || XvfbRun is not null
        ? null
        : "No X display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth).";

    internal static string? Find(string name)
    {
        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var path = Path.Combine(directory, name);
            if (directory.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
