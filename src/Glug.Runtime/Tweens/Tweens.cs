using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Creates and controls the tweens of the current engine. Every tween made here starts counting
/// from the current frame and is advanced in the tween phase of each frame (see <see cref="Tween"/>);
/// settings are chained with <see cref="TweenSettings"/>. The <c>To</c> methods are the building
/// block for animating any value: give the object the value belongs to as the target, so that
/// <see cref="Kill"/> finds the tween and destroying the object ends it.
/// </summary>
public static class Tweens
{
    private static TweenScheduler Scheduler => Engine.Current.TweenRunner;

    /// <summary>Tweens a number from its value at the first step to <paramref name="end"/> over <paramref name="durationSeconds"/>.</summary>
    public static ValueTween<float> To(object? target, Func<float> getter, Action<float> setter, float end, float durationSeconds) =>
        Scheduler.Add(new FloatTween(target, getter, setter, end, durationSeconds));

    /// <summary>Tweens a 2D vector from its value at the first step to <paramref name="end"/> over <paramref name="durationSeconds"/>.</summary>
    public static ValueTween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float durationSeconds) =>
        Scheduler.Add(new Vector2Tween(target, getter, setter, end, durationSeconds));

    /// <summary>Tweens a 3D vector from its value at the first step to <paramref name="end"/> over <paramref name="durationSeconds"/>.</summary>
    public static ValueTween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float durationSeconds) =>
        Scheduler.Add(new Vector3Tween(target, getter, setter, end, durationSeconds));

    /// <summary>Tweens a colour from its value at the first step to <paramref name="end"/> over <paramref name="durationSeconds"/>.</summary>
    public static ValueTween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color end, float durationSeconds) =>
        Scheduler.Add(new ColorTween(target, getter, setter, end, durationSeconds));

    /// <summary>An empty sequence; <paramref name="target"/> optionally ties it to one more object.</summary>
    public static Sequence Sequence(object? target = null) => Scheduler.Add(new Sequence(target));

    /// <summary>
    /// Runs <paramref name="callback"/> once after <paramref name="delaySeconds"/> of game time, or of
    /// real time with <paramref name="realTime"/>; a delay of 0 or less runs it at the next tween step.
    /// With a <paramref name="target"/> the call is killed with it and dropped when it is destroyed.
    /// </summary>
    public static Tween DelayedCall(float delaySeconds, Action callback, bool realTime = false, object? target = null)
    {
        var call = new DelayedCall(target, delaySeconds, callback) { RealTime = realTime };
        return Scheduler.Add(call);
    }

    /// <summary>
    /// Kills every tween and sequence that animates <paramref name="target"/>. Without
    /// <paramref name="complete"/> each stays where it is and no callback runs; with it each jumps
    /// to its end and its completion callbacks run. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Scheduler.Kill(target, complete);
    }

    /// <summary>True while a tween or sequence animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Scheduler.IsTweening(target);
    }

    /// <summary>Kills every tween, sequence and delayed call (see <see cref="Kill"/>); returns how many.</summary>
    public static int KillAll(bool complete = false) => Scheduler.KillAll(complete);
}
