namespace Glug.Runtime;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> from its start to <see cref="EndValue"/>,
/// read and written through a getter and a setter. The start is read with the getter at the first
/// step after the delay (so a chained tween starts where the one before it ended), unless
/// <see cref="From"/> gave it.
/// </summary>
public abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private bool _hasStart;

    private protected ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float durationSeconds)
        : base(target, durationSeconds, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        EndValue = end;
    }

    /// <summary>The value at the end of a loop.</summary>
    public T EndValue { get; }

    /// <summary>The value at the start of a loop (read at the first step unless given).</summary>
    public T StartValue { get; private set; }

    /// <summary>Starts from <paramref name="start"/> instead of the value read at the first step.</summary>
    public ValueTween<T> From(T start)
    {
        StartValue = start;
        _hasStart = true;
        return this;
    }

    /// <inheritdoc />
    private protected override void CaptureStart()
    {
        if (!_hasStart)
        {
            StartValue = _getter();
        }
    }

    /// <inheritdoc />
    private protected override void RenderCycle(long cycle, double fraction) =>
        _setter(Interpolate(StartValue, EndValue, Easing.Evaluate(Ease, (float)fraction)));

    /// <summary>The value <paramref name="amount"/> of the way from <paramref name="from"/> to <paramref name="to"/>; exact at 0 and 1.</summary>
    private protected abstract T Interpolate(T from, T to, float amount);
}
