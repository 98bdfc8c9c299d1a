using System.Collections;

namespace Glug.Runtime;

/// <summary>
/// A running routine of a component. It ends when its code ends, when stopped, or when its object
/// is deactivated or destroyed; reactivating the object does not restart it.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal double ResumeAt { get; set; }

    internal bool ResumeOnRealTime { get; set; }

    internal WaitCondition? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal int WaitFrame { get; set; }
}
