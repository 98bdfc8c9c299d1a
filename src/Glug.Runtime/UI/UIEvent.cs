namespace Glug.Runtime;

/// <summary>
/// A list of actions a control runs (a button's click): listeners run in the order they were added;
/// one that throws is logged and the others still run. Adding or removing during a run affects the
/// next run.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = new Action[2];
    private Action[] _running = new Action[2];
    private int _count;

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _count;

    /// <summary>Adds <paramref name="listener"/> at the end.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_count == _listeners.Length)
        {
            Array.Resize(ref _listeners, _count * 2);
        }

        _listeners[_count++] = listener;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener, 0, _count);
        if (index < 0)
        {
            return;
        }

        Array.Copy(_listeners, index + 1, _listeners, index, _count - index - 1);
        _listeners[--_count] = null!;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        Array.Clear(_listeners, 0, _count);
        _count = 0;
    }

    /// <summary>Runs the listeners.</summary>
    public void Invoke()
    {
        var count = _count;
        if (_running.Length < count)
        {
            _running = new Action[_listeners.Length];
        }

        Array.Copy(_listeners, _running, count);
        for (var i = 0; i < count; i++)
        {
            try
            {
                _running[i]();
            }
            catch (Exception e)
            {
                Log.Error($"A UI listener threw: {e}");
            }
        }

        Array.Clear(_running, 0, count);
    }
}
