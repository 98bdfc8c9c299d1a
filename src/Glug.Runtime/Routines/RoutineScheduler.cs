/*
 * Drives iterator-based routines from one list, each routine holding a stack of enumerators of
 * which the top one runs. Start runs a body at once up to its first wait. From then on Step asks
 * IsReady whether the wait is over and calls Advance, which moves the enumerator and passes what
 * it yields to Schedule to be stored on the routine. Ending or stopping only clears IsRunning;
 * Step drops such routines from the list as its last act.
 */
using System.Collections;

namespace Glug.Runtime;

/// <summary>Steps every running routine once per frame, after the update hooks.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new(128);
    /// <summary>
    /// Set by Advance when a body runs to its end, so that Step looks again at waiters it has
    /// already passed.
    /// </summary>
    private bool _anyEnded;

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because '{owner.Object.Name}' is inactive.");
            // The caller still gets a routine, ended and never listed; another routine that yields
            // it resumes on the next frame.
            routine.IsRunning = false;
            return routine;
        }

        // Listed before its first run, so a StopAll made from inside the body finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public static void Stop(Component owner, Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, owner))
        {
            // The entry stays listed, so a stop made from a running body cannot shift the indices
            // Step is using.
            routine.IsRunning = false;
        }
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Owner, owner))
            {
                _routines[i].IsRunning = false;
            }
        }
    }

    /// <summary>
    /// Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.
    /// A routine waiting for another one resumes in the frame that one ends, whichever of the two
    /// was started first.
    /// </summary>
    public void Step()
    {
        var count = _routines.Count;
        _anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && IsReady(routine))
            {
                Advance(routine);
            }
        }

        // Chains of waiters unwind here. With A, B, C listed in that order, A awaiting B and B
        // awaiting C, the end of C resumes B in one pass; if B then ends, the next pass resumes A.
        while (_anyEnded)
        {
            _anyEnded = false;
            for (var i = 0; i < count; i++)
            {
                var routine = _routines[i];
                // A routine that yields again gets this frame as its WaitFrame, so it cannot
                // resume twice in a frame.
                if (routine.IsRunning && routine.Awaited is { IsRunning: false } && routine.WaitFrame < _engine.Clock.FrameCount)
                {
                    routine.Awaited = null;
                    Advance(routine);
                }
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine routine)
    {
        // A yield in frame 10 is not ready before frame 11, even for a zero-second wait.
        if (routine.WaitFrame >= _engine.Clock.FrameCount)
        {
            return false;
        }

        if (routine.Awaited is { } awaited)
        {
            if (awaited.IsRunning)
            {
                return false;
            }

            routine.Awaited = null;
            return true;
        }

        if (routine.Condition is { } condition)
        {
            bool value;
            try
            {
                value = condition.Condition();
            }
            catch (Exception e)
            {
                HookInvoker.Report(routine.Owner, "routine condition", e);
                routine.IsRunning = false;
                return false;
            }

            if (value != condition.Expected)
            {
                return false;
            }

            routine.Condition = null;
            return true;
        }

        var now = routine.ResumeOnRealTime ? _engine.Clock.RealTimeSeconds : _engine.Clock.TimeSeconds;
        // The tolerance absorbs rounding: a clock at 0.9999999999999999 meets a deadline of 1.
        return now >= routine.ResumeAt - 1e-9;
    }

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                HookInvoker.Report(routine.Owner, "routine", e);
                routine.IsRunning = false;
                return;
            }

            // The body may have stopped its own routine while it ran; what it yielded is then
            // ignored.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    routine.IsRunning = false;
                    _anyEnded = true;
                    return;
                }

                // The enclosing enumerator goes on in the same frame, so finishing a nested one
                // costs no extra wait.
                continue;
            }

            if (Schedule(routine, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested routine was pushed).</summary>
    private bool Schedule(Routine routine, object? yielded)
    {
        var clock = _engine.Clock;
        // Awaited and Condition need no reset, as both are cleared before a waiting routine
        // advances.
        routine.WaitFrame = clock.FrameCount;
        routine.ResumeAt = 0;
        routine.ResumeOnRealTime = false;
        switch (yielded)
        {
            case null:
            case WaitFrames:
                return true;
            case WaitSeconds seconds:
                routine.ResumeOnRealTime = seconds.RealTime;
                routine.ResumeAt = (seconds.RealTime ? clock.RealTimeSeconds : clock.TimeSeconds) + seconds.DurationSeconds;
                return true;
            case WaitCondition condition:
                routine.Condition = condition;
                return true;
            case Routine other:
                routine.Awaited = other;
                return true;
            case IEnumerator nested:
                routine.Frames.Push(nested);
                return false;
            default:
                return true;
        }
    }
}
