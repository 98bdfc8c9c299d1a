namespace Glug.Runtime;

/// <summary>
/// The logical screen the game draws into: always 1080 x 1920 (portrait); the window scales it to fit
/// and letterboxes the rest.
/// </summary>
public static class Screen
{
    /// <summary>The logical width in pixels (canvas units).</summary>
    public const int LogicalWidth = 1080;

    /// <summary>The logical height in pixels (canvas units).</summary>
    public const int LogicalHeight = 1920;

    /// <summary>The screen width in pixels, as the game reads it.</summary>
    public static int Width => LogicalWidth;

    /// <summary>The screen height in pixels, as the game reads it.</summary>
    public static int Height => LogicalHeight;
}
