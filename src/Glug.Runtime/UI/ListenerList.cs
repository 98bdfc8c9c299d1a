namespace Glug.Runtime;

/// <summary>
/// The listeners of a control's event (a button's click, a toggle's new state): they run in the
/// order they were added, on the frame thread; one that throws is logged and the others still run.
/// Adding during a run, or removing all, affects the next run.
/// </summary>
/// <typeparam name="TListener">The delegate a listener is.</typeparam>
public abstract class ListenerList<TListener>
    where TListener : Delegate
{
    private TListener[] _listeners = new TListener[2];
    private TListener[] _running = new TListener[2];
    private int _count;

    private protected ListenerList()
    {
    }

    /// <summary>Adds <paramref name="listener"/> at the end.</summary>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_count == _listeners.Length)
        {
            Array.Resize(ref _listeners, _count * 2);
        }

        _listeners[_count++] = listener;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        Array.Clear(_listeners, 0, _count);
        _count = 0;
    }

    /// <summary>Copies the listeners for a run that <see cref="EndRun"/> closes, so the run is not disturbed by changes to the list.</summary>
    private protected ReadOnlySpan<TListener> BeginRun()
    {
        var count = _count;
        if (_running.Length < count)
        {
            _running = new TListener[_listeners.Length];
        }

        Array.Copy(_listeners, _running, count);
        return _running.AsSpan(0, count);
    }

    /// <summary>Lets go of the copies a run of <paramref name="count"/> listeners made.</summary>
    private protected void EndRun(int count) => Array.Clear(_running, 0, count);

    /// <summary>Logs what a listener threw.</summary>
    private protected static void Report(Exception e) => Log.Error($"A UI listener threw: {e}");
}
