namespace Glug.Runtime;

/// <summary>A list of actions that receive a control's new value (a toggle's state, a slider's value); see <see cref="ListenerList{TListener}"/>.</summary>
public sealed class UIValueEvent<T> : ListenerList<Action<T>>
{
    /// <summary>Runs the listeners with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var run = BeginRun();
        foreach (var listener in run)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }

        EndRun(run.Length);
    }
}
