namespace Glug.Runtime;

/// <summary>
/// The chained settings of a tween; each returns the tween itself with its own type, so that
/// <c>Tweens.Sequence().SetLoops(-1).Append(...)</c> reads naturally. Make them right after
/// creation: a tween's place in a sequence is fixed when it is appended.
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the curve of each loop (value tweens start with <see cref="Ease.OutQuad"/>, sequences with <see cref="Ease.Linear"/>).</summary>
    public static TTween SetEase<TTween>(this TTween tween, Ease ease) where TTween : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) after creation before the first step.</summary>
    public static TTween SetDelay<TTween>(this TTween tween, float seconds) where TTween : Tween
    {
        tween.DelaySeconds = Tween.ValidSeconds(seconds);
        return tween;
    }

    /// <summary>Runs <paramref name="count"/> loops of <paramref name="type"/>; -1 (any negative count) loops forever, 0 runs one loop.</summary>
    public static TTween SetLoops<TTween>(this TTween tween, int count, LoopType type = LoopType.Restart) where TTween : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once the tween completes (replacing any earlier one); not when it is killed without completing.</summary>
    public static TTween OnComplete<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> after each step that applied a value (replacing any earlier one).</summary>
    public static TTween OnUpdate<TTween>(this TTween tween, Action? callback) where TTween : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs the tween on real time (true), unaffected by the time scale, or on game time (false).</summary>
    public static TTween SetRealTime<TTween>(this TTween tween, bool realTime = true) where TTween : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }
}
