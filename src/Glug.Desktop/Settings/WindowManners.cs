namespace Glug.Desktop;

/// <summary>
/// How the window behaves when the player turns away: minimised, the game pauses; in the background
/// (another window has the focus after this one had it), it pauses too unless the player keeps it
/// playing, and it draws at most <see cref="BackgroundFrameRate"/> frames a second either way.
/// </summary>
internal sealed class WindowManners
{
    /// <summary>The most frames a second the window draws in the background.</summary>
    public const int BackgroundFrameRate = 10;

    /// <summary>True once the window has had the focus.</summary>
    public bool HadFocus { get; private set; }

    /// <summary>True while the window is minimised or another window has the focus.</summary>
    public bool Background { get; private set; }

    /// <summary>True while the window's state pauses the game.</summary>
    public bool Paused { get; private set; }

    /// <summary>
    /// Takes this frame's window state; true when <see cref="Background"/> or <see cref="Paused"/>
    /// changed. A window that never had the focus (a display without a window manager) is not in the
    /// background for want of it.
    /// </summary>
    public bool Follow(bool minimised, bool focused, bool keepPlaying)
    {
        HadFocus |= focused;
        var background = minimised || (HadFocus && !focused);
        var paused = minimised || (background && !keepPlaying);
        if (background == Background && paused == Paused)
        {
            return false;
        }

        Background = background;
        Paused = paused;
        return true;
    }

    /// <summary>The frame limit for an engine that asks for <paramref name="target"/> frames a second.</summary>
    public int FrameRate(int target) => !Background ? target
        : target <= 0 ? BackgroundFrameRate
        : Math.Min(target, BackgroundFrameRate);
}
