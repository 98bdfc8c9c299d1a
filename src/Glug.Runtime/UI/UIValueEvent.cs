namespace Glug.Runtime;

/// <summary>A list of actions that receive a control's new value (a toggle's state, a slider's value); see <see cref="UIEvent"/>.</summary>
public sealed class UIValueEvent<T>
{
    private Action<T>[] _listeners = new Action<T>[2];
    private Action<T>[] _running = new Action<T>[2];
    private int _count;

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _count;

    /// <summary>Adds <paramref name="listener"/> at the end.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_count == _listeners.Length)
        {
            Array.Resize(ref _listeners, _count * 2);
        }

        _listeners[_count++] = listener;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener)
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

    /// <summary>Runs the listeners with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var count = _count;
        if (_running.Length < count)
        {
            _running = new Action<T>[_listeners.Length];
        }

        Array.Copy(_listeners, _running, count);
        for (var i = 0; i < count; i++)
        {
            try
            {
                _running[i](value);
            }
            catch (Exception e)
            {
                Log.Error($"A UI listener threw: {e}");
            }
        }

        Array.Clear(_running, 0, count);
    }
}
