namespace Glug.Desktop;

/// <summary>
/// Follows the engine's <c>TargetFrameRate</c> for the window's frame limiter: a scene may change it
/// at any frame, and the limiter is set again only when it does.
/// </summary>
internal sealed class FrameRateCap
{
    private int _applied;

    /// <summary>
    /// True, with the frames per second to limit the window to (at least 1), when
    /// <paramref name="target"/> asks for another limit than the one applied last.
    /// </summary>
    public bool Follow(int target, out int framesPerSecond)
    {
        framesPerSecond = Math.Max(1, target);
        if (framesPerSecond == _applied)
        {
            return false;
        }

        _applied = framesPerSecond;
        return true;
    }
}
