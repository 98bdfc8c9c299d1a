namespace Glug.Runtime;

/// <summary>A list of actions a control runs (a button's click); see <see cref="ListenerList{TListener}"/>.</summary>
public sealed class UIEvent : ListenerList<Action>
{
    /// <summary>Runs the listeners.</summary>
    public void Invoke()
    {
        var run = BeginRun();
        foreach (var listener in run)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }

        EndRun(run.Length);
    }
}
