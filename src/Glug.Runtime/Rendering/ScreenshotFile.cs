namespace Glug.Runtime;

/// <summary>Where a screenshot may be written.</summary>
public static class ScreenshotFile
{
    /// <summary>
    /// True when <paramref name="path"/> names a PNG file (ends in ".png", any case): screenshots, from
    /// a script or the command line, are written only to such paths.
    /// </summary>
    public static bool IsPngPath(string path) =>
        Path.GetExtension(path.AsSpan()).Equals(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileName(path.AsSpan()).Length > 4;
}
