namespace Glug.Runtime;

/// <summary>
/// Something that changes over time: a value tween, a sequence of them, or a delayed call. A tween
/// keeps its absolute start (the clock time of the frame it was created in, plus its delay) and its
/// length, and what it shows is a pure function of the clock: a frame that takes longer simply jumps
/// further. It advances in the tween phase of every frame on game time (scaled; frozen at time scale
/// 0) or, with <see cref="RealTime"/>, on real time. Its first value is applied at the first tween
/// step after its delay, when it also reads its start value; a zero-length tween completes at that
/// step. A tween belongs to its <see cref="Target"/>: once the target (a component, a scene object
/// or a transform) is destroyed, the tween stops quietly at its next step, without callbacks.
/// Tween objects are never reused, so a reference kept after the end does nothing.
/// Settings (<see cref="TweenSettings"/>) are made right after creation, before the first step.
/// </summary>
public abstract class Tween
{
    /// <summary>Clock times add up frame lengths in floating point: a moment reached within this is reached.</summary>
    internal const double ToleranceSeconds = 1e-6;

    private TweenState _state = TweenState.Running;
    private double _createdGameSeconds;
    private double _createdRealSeconds;
    private bool _begun;
    private long _lastCycle;

    private protected Tween(object? target, float durationSeconds, Ease ease)
    {
        Target = target;
        DurationSeconds = ValidSeconds(durationSeconds);
        Ease = ease;
    }

    /// <summary>What the tween animates; none for a tween that belongs to nothing.</summary>
    public object? Target { get; }

    /// <summary>The length of one loop in seconds (for a sequence, its timeline).</summary>
    public float DurationSeconds { get; private protected set; }

    /// <summary>Seconds between creation and the first step.</summary>
    public float DelaySeconds { get; internal set; }

    /// <summary>How many loops run; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How a loop after the first one runs.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The curve of each loop's progress.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool RealTime { get; internal set; }

    /// <summary>True until the tween completes or is killed (inside a sequence: while the sequence is active).</summary>
    public bool IsActive => _state == TweenState.Running && (Parent is null || Parent.IsActive);

    /// <summary>True once the tween ran to its end (by itself or by a kill that completes it).</summary>
    public bool IsCompleted => _state == TweenState.Completed;

    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool IsFree => _state == TweenState.Running && Parent is null;

    /// <summary>True once the tween itself completed or was killed (whatever its sequence does).</summary>
    internal bool IsStopped => _state != TweenState.Running;

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    /// <summary>The seconds after the delay for one run of every loop; infinite when looping forever.</summary>
    internal double RunSeconds => Loops < 0 ? double.PositiveInfinity : (double)DurationSeconds * Loops;

    /// <summary>The place this tween takes on a sequence's timeline: its delay and every loop.</summary>
    internal double SpanSeconds => DelaySeconds + RunSeconds;

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> it stays where it is and no callback
    /// runs; with it, it jumps to its end (the end of the current loop when looping forever) and
    /// its completion callbacks run. A tween that already ended, or whose target is gone, does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || !TargetsAlive())
        {
            _state = TweenState.Killed;
            return;
        }

        try
        {
            RenderEnd(Loops >= 0 ? Math.Max(0, Loops - 1) : _lastCycle);
            Finish();
        }
        catch (Exception e)
        {
            Report(e);
            _state = TweenState.Killed;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Target switch
    {
        null => $"{GetType().Name} of nothing",
        Component component => $"{GetType().Name} of {component.GetType().Name} on '{component.Object.Name}'",
        Transform transform => $"{GetType().Name} of the transform of '{transform.Object.Name}'",
        _ => $"{GetType().Name} of {Target}",
    };

    /// <summary>Records the creation time on both clocks; called once, when the tween is scheduled.</summary>
    internal void Stamp(FrameClock clock)
    {
        _createdGameSeconds = clock.TimeSeconds;
        _createdRealSeconds = clock.RealTimeSeconds;
    }

    /// <summary>Seconds since the delay ended at clock time <paramref name="nowSeconds"/> (negative while waiting).</summary>
    internal double ElapsedAt(double nowSeconds) =>
        nowSeconds - (RealTime ? _createdRealSeconds : _createdGameSeconds) - DelaySeconds;

    /// <summary>True when <paramref name="elapsedSeconds"/> after the delay is at or past the last loop's end.</summary>
    internal bool IsPastEnd(double elapsedSeconds) =>
        DurationSeconds <= 0f || (Loops >= 0 && elapsedSeconds >= RunSeconds - ToleranceSeconds);

    /// <summary>Shows the state <paramref name="elapsedSeconds"/> after the delay, then runs the update callback.</summary>
    internal void RenderElapsed(double elapsedSeconds)
    {
        if (elapsedSeconds < 0)
        {
            RenderStart();
            return;
        }

        Begin();
        if (IsPastEnd(elapsedSeconds))
        {
            RenderEnd(Loops >= 0 ? Math.Max(0, Loops - 1) : DurationSeconds > 0f ? CycleAt(elapsedSeconds) : 0);
            return;
        }

        var cycle = CycleAt(elapsedSeconds);
        var intoCycle = (elapsedSeconds - (cycle * (double)DurationSeconds)) / DurationSeconds;
        _lastCycle = cycle;
        RenderCycle(cycle, Mirror(cycle, intoCycle));
        UpdateCallback?.Invoke();
    }

    /// <summary>Shows the start value again (a sequence rewinding past this tween); nothing before the first step.</summary>
    internal virtual void RenderStart()
    {
        if (_begun)
        {
            RenderCycle(0, 0);
        }
    }

    /// <summary>Marks the tween completed and runs its completion callback.</summary>
    internal void Finish()
    {
        _state = TweenState.Completed;
        CompleteCallback?.Invoke();
    }

    /// <summary>Runs the completion callback without ending the tween (a sequence passing its end).</summary>
    internal void RunCompleteCallback() => CompleteCallback?.Invoke();

    /// <summary>Ends the tween without any callback (its target went away, or a callback threw).</summary>
    internal void EndQuietly() => _state = TweenState.Killed;

    /// <summary>True while what the tween animates still exists.</summary>
    internal virtual bool TargetsAlive() => IsAlive(Target);

    /// <summary>True when the tween animates <paramref name="target"/> (a sequence: any of its tweens does).</summary>
    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);

    /// <summary>True when <paramref name="other"/> is this tween or one of its own tweens.</summary>
    internal virtual bool Contains(Tween other) => ReferenceEquals(this, other);

    internal void Report(Exception e) => Log.Error($"{this} threw and was stopped: {e}");

    internal static bool IsAlive(object? target) => target switch
    {
        Component component => !component.IsDestroyed,
        SceneObject obj => !obj.IsDestroyed,
        Transform transform => !transform.Object.IsDestroyed,
        _ => true,
    };

    internal static float ValidSeconds(float seconds) => float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    /// <summary>Reads the start value, once, at the first step after the delay.</summary>
    private protected virtual void CaptureStart()
    {
    }

    /// <summary>Shows loop <paramref name="cycle"/> at time fraction <paramref name="fraction"/> (already reversed for a backward yoyo loop).</summary>
    private protected abstract void RenderCycle(long cycle, double fraction);

    private void Begin()
    {
        if (!_begun)
        {
            _begun = true;
            CaptureStart();
        }
    }

    private void RenderEnd(long cycle)
    {
        Begin();
        _lastCycle = cycle;
        RenderCycle(cycle, Mirror(cycle, 1));
        UpdateCallback?.Invoke();
    }

    private long CycleAt(double elapsedSeconds) => (long)Math.Floor(elapsedSeconds / DurationSeconds);

    private double Mirror(long cycle, double fraction) =>
        LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1 - fraction : fraction;
}
