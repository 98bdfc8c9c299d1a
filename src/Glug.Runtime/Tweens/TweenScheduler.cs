namespace Glug.Runtime;

/// <summary>
/// Advances every free tween (one not owned by a sequence) once per frame, in the tween phase.
/// Tweens created during a step, by a callback, wait for the next step. Finished tweens leave the
/// list after the step; a step with nothing finished allocates and removes nothing.
/// </summary>
internal sealed class TweenScheduler : IFrameSystem
{
    private static readonly Predicate<Tween> IsGone = static tween => !tween.IsFree;

    private readonly FrameClock _clock;
    private readonly List<Tween> _tweens = new(256);

    public TweenScheduler(FrameClock clock) => _clock = clock;

    /// <summary>Schedules a new tween, counting from the current frame's clock times.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        tween.Stamp(_clock);
        _tweens.Add(tween);
        return tween;
    }

    /// <inheritdoc />
    public void Step()
    {
        var count = _tweens.Count;
        var anyGone = false;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsFree)
            {
                anyGone = true;
                continue;
            }

            if (!tween.TargetsAlive())
            {
                tween.EndQuietly();
                anyGone = true;
                continue;
            }

            var elapsed = tween.ElapsedAt(tween.RealTime ? _clock.RealTimeSeconds : _clock.TimeSeconds);
            if (elapsed < 0)
            {
                continue;
            }

            try
            {
                tween.RenderElapsed(elapsed);
                if (tween.IsFree && tween.IsPastEnd(elapsed))
                {
                    tween.Finish();
                }
            }
            catch (Exception e)
            {
                tween.Report(e);
                tween.EndQuietly();
            }

            anyGone |= !tween.IsFree;
        }

        if (anyGone)
        {
            _tweens.RemoveAll(IsGone);
        }
    }

    /// <summary>Kills every free tween that animates <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsFree && tween.Involves(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every free tween; returns how many.</summary>
    public int KillAll(bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsFree)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True when a free tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsFree && tween.Involves(target))
            {
                return true;
            }
        }

        return false;
    }
}
