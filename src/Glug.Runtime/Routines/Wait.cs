namespace Glug.Runtime;

/// <summary>
/// What a routine yields to wait. A wait is an immutable description (the scheduler keeps the
/// deadline), so one instance can be yielded again and again without allocating. Yielding
/// <c>null</c> waits one frame; yielding an <see cref="System.Collections.IEnumerator"/> runs it
/// as a nested routine; yielding a <see cref="Routine"/> waits for it to end.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes on the next frame.</summary>
    public static Wait NextFrame { get; } = new WaitFrames();

    /// <summary>Resumes once <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed (not affected by the time scale).</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    /// <summary>Resumes on the first frame at which <paramref name="condition"/> is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, expected: true);

    /// <summary>Resumes on the first frame at which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, expected: false);
}
