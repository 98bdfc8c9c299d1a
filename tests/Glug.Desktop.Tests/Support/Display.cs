namespace Glug.Desktop.Tests.Support;

/// <summary>Whether window tests can run: a display of our own, or Xvfb to make one for each run.</summary>
internal static class Display
{
    /// <summary>True when DISPLAY is set.</summary>
    public static bool HasOwn { get; } = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The path of Xvfb, or none.</summary>
    public static string? Xvfb { get; } = Find("Xvfb");

    /// <summary>Why window tests are skipped, or none when they can run.</summary>
    public static string? SkipReason => HasOwn || Xvfb is not null
        ? null
        : "No X display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).";

    /// <summary>Why tests that need a fresh Xvfb of their own are skipped, or none when Xvfb is there.</summary>
    public static string? XvfbSkipReason => Xvfb is null ? "Xvfb is not installed (apt-get install xvfb)." : null;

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
